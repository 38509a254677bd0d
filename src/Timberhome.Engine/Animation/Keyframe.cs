namespace Timberhome.Engine.Animation;

/// <summary>
/// A point of an <see cref="AnimationCurve"/>. Tangents are slopes (value per second) on the arriving and
/// leaving side; an infinite tangent holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
