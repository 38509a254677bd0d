using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Scenes;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Ui;

/// <summary>
/// The floating texts of a scene: the object pooler, filled ahead of need with copies of the floating-text template,
/// and the presenter with the canvas they float on, under the interface.
/// </summary>
public static class PopupTextBuilder
{
    /// <summary>Texts made ahead of need: more than ever float at once, so that a hit never makes one.</summary>
    public const int AheadOfNeed = 6;

    /// <summary>How far a text rises, canvas units, and in how many seconds it rises and fades.</summary>
    public const float Distance = 170f;
    public const float Duration = 1f;

    public const float FontSize = 100f;
    public static readonly Vector2 Box = new(640f, 150f);

    /// <summary>The cheering words over a felled tree; one is drawn per tree.</summary>
    public static readonly ImmutableArray<string> Cheers = [GameText.CHEER_NICE, GameText.CHEER_GREAT, GameText.CHEER_TIMBER, GameText.CHEER_COOL, GameText.CHEER_WOW];

    /// <summary>Light colours that stand out on the world in the outlined look; one is drawn per text.</summary>
    public static readonly ImmutableArray<Color> Colors =
    [
        Palette.Coin,
        Palette.Title,
        Palette.White,
        Color.FromHex("#B6F36B"),
        Color.FromHex("#FFB65C"),
    ];

    /// <summary>Builds the pooler, the canvas with its presenter and the inactive template on it.</summary>
    public static PopupTextPresenter Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject canvas = UiKit.Canvas("PopupTexts", sortOrder: -1);
        SceneObject template = Template(canvas.Transform);

        var pooling = new SceneObject(nameof(ObjectPooler), scene);
        pooling.AddComponent<ObjectPooler>().Configure([new ObjectPoolItem(template, AheadOfNeed)]);

        PopupTextPresenter presenter = canvas.AddComponent<PopupTextPresenter>();
        presenter.Configure(template, canvas.GetComponent<Canvas>()!);
        return presenter;
    }

    private static SceneObject Template(Transform canvas)
    {
        Label label = UiKit.Text(canvas, "PopupText", "", FontSize, Palette.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Box);
        label.Look = TextLook.Outlined;
        label.WordWrap = false;
        SceneObject template = label.SceneObject;
        template.AddComponent<PopupText>().Configure(label, Distance, Duration, [.. Colors], [.. Cheers]);
        template.SetActive(false);
        return template;
    }
}
