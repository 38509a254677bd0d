using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Ui;

/// <summary>The progress badge over the lumberjack at work: a round dial filling clockwise from the top round a percentage.</summary>
public static class IndicatorBadge
{
    public static readonly Vector2 Size = new(150f, 150f);
    public static readonly Color Back = new(0.1f, 0.08f, 0.06f, 0.6f);
    public static readonly Color Fill = Color.FromHex("#FFB938");
    public static readonly Color Face = Color.FromHex("#3A2A1E");

    /// <summary>Inset of the face inside the dial's band, canvas units.</summary>
    public const float Band = 37f;

    /// <summary>Builds the badge, hidden, on <paramref name="canvas"/>.</summary>
    public static Indicator Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        RectTransform badge = UiKit.Rect(canvas, "Indicator", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        UiKit.Panel(badge, Back, rounded: Size.X / 2f).RaycastTarget = false;

        Image fill = UiKit.Panel(UiKit.Stretch(badge.Transform, "Fill", inset: -1f), Fill, sprite: Sprites.Dial);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        UiKit.Panel(UiKit.Stretch(badge.Transform, "Face", inset: Band), Face, rounded: (Size.X / 2f) - Band).RaycastTarget = false;
        Label text = UiKit.Text(badge.Transform, "Percent", "0%", 44f, Palette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size.X, 60f));

        Indicator indicator = badge.SceneObject.AddComponent<Indicator>();
        indicator.Configure(fill, text);
        badge.SceneObject.SetActive(false);
        return indicator;
    }
}
