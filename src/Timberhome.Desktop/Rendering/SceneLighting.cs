using System.Numerics;

namespace Timberhome.Desktop.Rendering;

/// <summary>Lighting and fog of one frame, in linear 0..1 colour channels.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColor,
    Vector2 FogRange,
    Vector3 ViewPosition);
