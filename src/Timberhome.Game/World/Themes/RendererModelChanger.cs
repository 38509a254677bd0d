using Timberhome.Engine.Rendering;

namespace Timberhome.Game.World.Themes;

/// <summary>
/// Shows the theme's model on one renderer, for an object that is itself scaled or measured (a generated level's
/// ground) and so cannot swap child objects; a theme without a model leaves the renderer as it is.
/// </summary>
public sealed class RendererModelChanger : ViewChanger
{
    private MeshRenderer? _renderer;
    private (SettingType Setting, Model Model)[] _models = [];

    public void Configure(MeshRenderer renderer, IReadOnlyList<(SettingType Setting, Model Model)> models)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(models);
        _renderer = renderer;
        _models = [.. models];
    }

    public override void ChangeView(SettingType newSetting)
    {
        foreach ((SettingType setting, Model model) in _models)
        {
            if (setting == newSetting && _renderer is not null)
            {
                _renderer.Model = model;
                return;
            }
        }
    }

    protected override void OnCreated() => SettingChanger.Instance.AddListener(this);
}
