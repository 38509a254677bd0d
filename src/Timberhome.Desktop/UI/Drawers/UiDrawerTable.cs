using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using EImage = Timberhome.Engine.UI.Image;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>One drawer per kind of element, picked by the element's type and its look: never by what is around it.</summary>
internal sealed class UiDrawerTable : IDisposable
{
    private readonly IUiDrawer?[] _drawers = new IUiDrawer?[Enum.GetValues<UiDrawerKind>().Length];

    public UiDrawerTable(UiDrawContext context)
    {
        var panel = new PanelDrawer(context);
        Labels = new LabelDrawer(context);
        _drawers[(int)UiDrawerKind.Panel] = panel;
        _drawers[(int)UiDrawerKind.Card] = new CardDrawer(context, panel);
        _drawers[(int)UiDrawerKind.ButtonFace] = new ButtonFaceDrawer(context);
        _drawers[(int)UiDrawerKind.Sprite] = new SpriteDrawer(context);
        _drawers[(int)UiDrawerKind.Label] = Labels;
        _drawers[(int)UiDrawerKind.Switch] = new SwitchDrawer(context);
        _drawers[(int)UiDrawerKind.Slider] = new SliderDrawer(context);
        _drawers[(int)UiDrawerKind.Joystick] = new JoystickDrawer(context);
        ModelViews = new ModelViewDrawer(context);
        _drawers[(int)UiDrawerKind.ModelView] = ModelViews;
    }

    /// <summary>The label drawer, which also prepares outlined labels' textures before anything is drawn.</summary>
    public LabelDrawer Labels { get; }

    /// <summary>The model view drawer, which renders the views' models into their textures before anything is drawn.</summary>
    public ModelViewDrawer ModelViews { get; }

    /// <summary>The drawer of an element: an image with a sprite shows it; otherwise the look of the image, toggle or slider decides.</summary>
    public static UiDrawerKind KindOf(UiBehaviour element) => element switch
    {
        EImage { Sprite: not null } => UiDrawerKind.Sprite,
        EImage { Look: ImageLook.Card } => UiDrawerKind.Card,
        EImage { Look: ImageLook.ButtonFace } => UiDrawerKind.ButtonFace,
        EImage => UiDrawerKind.Panel,
        Label => UiDrawerKind.Label,
        Toggle { Look: ToggleLook.Switch } => UiDrawerKind.Switch,
        Slider { Look: SliderLook.Bar } => UiDrawerKind.Slider,
        OnScreenJoystick => UiDrawerKind.Joystick,
        ModelView => UiDrawerKind.ModelView,
        _ => UiDrawerKind.None,
    };

    public IUiDrawer? For(UiBehaviour element) => _drawers[(int)KindOf(element)];

    public void Dispose()
    {
        Labels.Dispose();
        ModelViews.Dispose();
    }
}
