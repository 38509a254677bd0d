using Timberhome.Engine.Rendering;

namespace Timberhome.Game.World.Themes;

/// <summary>Colours the sky, the fog and the ambient light after the theme; a theme it has no look for leaves them as they are.</summary>
public sealed class EnvironmentViewChanger : ViewChanger
{
    private Camera? _camera;
    private RenderSettings? _renderSettings;
    private EnvironmentLook[] _looks = [];

    public void Configure(Camera camera, RenderSettings renderSettings, IReadOnlyList<EnvironmentLook> looks)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderSettings);
        ArgumentNullException.ThrowIfNull(looks);
        _camera = camera;
        _renderSettings = renderSettings;
        _looks = [.. looks];
    }

    public override void ChangeView(SettingType newSetting)
    {
        foreach (EnvironmentLook look in _looks)
        {
            if (look.Setting == newSetting)
            {
                Apply(look);
                return;
            }
        }
    }

    /// <summary>Puts <paramref name="look"/> on the camera and the render settings.</summary>
    public void Apply(EnvironmentLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (_camera is not null)
        {
            _camera.BackgroundColor = look.Sky;
        }

        if (_renderSettings is { } settings)
        {
            settings.FogColor = look.Fog;
            settings.FogStart = look.FogStart;
            settings.FogEnd = look.FogEnd;
            settings.AmbientSkyColor = look.AmbientSky;
            settings.AmbientGroundColor = look.AmbientGround;
        }
    }

    protected override void OnCreated() => SettingChanger.Instance.AddListener(this);
}
