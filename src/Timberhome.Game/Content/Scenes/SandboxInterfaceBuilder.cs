using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using Timberhome.Game.Content.Ui;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The sandbox's interface: the movement stick's zone, the coins, the level's wood bar and the (hidden) progress badge.</summary>
public static class SandboxInterfaceBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Vector2 BarSize = new(520f, 64f);
    public static readonly Color BarBack = new(0.1f, 0.08f, 0.06f, 0.5f);
    public static readonly Color BarFill = Color.FromHex("#FFB938");

    /// <summary>Builds the canvas; returns the stick, the wood bar's presenter and the progress badge.</summary>
    public static (OnScreenJoystick Joystick, WoodCounterPresenter WoodBar, Indicator Badge) Build()
    {
        SceneObject canvas = UiKit.Canvas("Interface", sortOrder: 0);
        OnScreenJoystick joystick = GameInterfaceBuilder.BuildJoystick(canvas.Transform);
        GameInterfaceBuilder.CoinChip(canvas.Transform);
        WoodCounterPresenter bar = WoodBar(canvas.Transform);
        return (joystick, bar, IndicatorBadge.Build(canvas.Transform));
    }

    /// <summary>A rounded bar filling left to right, between a badge with this level's number and one with the next's.</summary>
    private static WoodCounterPresenter WoodBar(Transform canvas)
    {
        RectTransform bar = UiKit.Rect(canvas, "WoodBar", Top, new Vector2(-60f, -250f), BarSize);
        UiKit.Panel(bar, BarBack, rounded: BarSize.Y / 2f).RaycastTarget = false;
        RectTransform fillRect = UiKit.Stretch(bar.Transform, "Fill", inset: 9f);
        Image fill = UiKit.Panel(fillRect, BarFill, rounded: (BarSize.Y / 2f) - 9f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        Label current = Badge(bar.Transform, "CurrentLevel", Left, Palette.Play);
        Label next = Badge(bar.Transform, "NextLevel", Right, Palette.ChipDark);
        WoodCounterPresenter presenter = bar.SceneObject.AddComponent<WoodCounterPresenter>();
        presenter.Configure(fill, current, next);
        return presenter;
    }

    private static Label Badge(Transform bar, string name, Vector2 side, Color color)
    {
        RectTransform badge = UiKit.Rect(bar, name, side, Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Panel(badge, color, rounded: 55f).RaycastTarget = false;
        return UiKit.Text(badge.Transform, "Number", "", 60f, Palette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 100f));
    }
}
