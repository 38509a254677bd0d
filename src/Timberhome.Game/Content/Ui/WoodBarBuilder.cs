/*
 * Builds the wood bar once as a small tree of interface objects and hands its moving parts to a
 * presenter. Build lays down the dark back, the fill inside it and, through Badge, a round number
 * badge at each end. It starts with no fill and blank numbers; the presenter receives the fill
 * image and both labels through Configure.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Content.Ui;

/// <summary>The level's wood bar: a rounded bar filling left to right, between a badge with this level's number and one with the next's.</summary>
public static class WoodBarBuilder
{
    public static readonly Vector2 BarSize = new(520f, 64f);
    public static readonly Color BarBack = new(0.1f, 0.08f, 0.06f, 0.5f);
    public static readonly Color BarFill = Color.FromHex("#FFB938");

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The bar under the top chips of <paramref name="parent"/>; returns its presenter.</summary>
    public static WoodCounterPresenter Build(Transform parent)
    {
        RectTransform bar = UiKit.Rect(parent, "WoodBar", Top, new Vector2(-60f, -250f), BarSize);
        UiKit.Panel(bar, BarBack, rounded: BarSize.Y / 2f).RaycastTarget = false;
        // The inset of 9 leaves a fill of 502 by 46, and the radius below drops by the same 9,
        // from 32 to 23, half the new height, so the ends stay fully round; change both together.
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
        // Centred on the bar's end, so half of the 110 width, 55, sticks out and the whole piece
        // spans 630. The radius of 55 makes the square a circle.
        RectTransform badge = UiKit.Rect(bar, name, side, Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Panel(badge, color, rounded: 55f).RaycastTarget = false;
        return UiKit.Text(badge.Transform, "Number", "", 60f, Palette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 100f));
    }
}
