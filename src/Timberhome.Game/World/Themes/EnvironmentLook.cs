using Timberhome.Engine.UI;

namespace Timberhome.Game.World.Themes;

/// <summary>The air of one theme: the sky behind the world, the fog it fades into and the ambient light from above and below.</summary>
public sealed record EnvironmentLook(SettingType Setting, Color Sky, Color Fog, float FogStart, float FogEnd, Color AmbientSky, Color AmbientGround);
