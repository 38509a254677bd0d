using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Animation;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// The construction clip of a house visual: over its normalized time the pieces rise one after another from
/// their bases: the foundation, the log courses from the bottom up, the windows, the roof, the door, the chimney.
/// </summary>
public static class HouseClips
{
    public const float Length = 4f;

    /// <summary>The child of the waiting look's arrow root that bobs.</summary>
    public const string ArrowPart = "Arrow";

    /// <summary>The pieces under the visual's root, in construction order.</summary>
    public static ImmutableArray<string> Pieces { get; } =
        ["Foundation", "Course0", "Course1", "Course2", "Course3", "Course4", "Windows", "Roof", "Door", "Chimney"];

    // Where each piece starts and ends rising, in normalized time.
    private static readonly ImmutableArray<float> Starts = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.85f, 0.93f];
    private static readonly ImmutableArray<float> Ends = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.85f, 0.93f, 1f];

    private static readonly Vector3 Hidden = new(0.001f);

    /// <summary>How far piece <paramref name="index"/> has risen at <paramref name="normalizedTime"/>: 0 not begun, 1 in place.</summary>
    public static float Progress(int index, float normalizedTime) =>
        Math.Clamp((normalizedTime - Starts[index]) / (Ends[index] - Starts[index]), 0f, 1f);

    /// <param name="name">The state's name: "HouseBuilding-v2" for the default house.</param>
    public static AnimationClip Construction(string name) => new(name, Length, static (target, t) =>
    {
        for (int i = 0; i < Starts.Length; i++)
        {
            float p = Progress(i, t);
            if (p <= 0f)
            {
                target[i].LocalScale = Hidden;
                continue;
            }

            float eased = 1f - ((1f - p) * (1f - p) * (1f - p));
            target[i].LocalScale = new Vector3(1f, MathF.Max(eased, 0.001f), 1f);
        }
    }, loop: false, Pieces);

    /// <summary>The delivery arrow bobs over the unloading pad and turns slowly.</summary>
    public static AnimationClip ArrowBob() => new("DeliveryArrowBob", 1.2f, static (target, t) =>
    {
        float phase = t * MathF.Tau;
        target[0].LocalPosition = new Vector3(0f, 1.15f + (0.2f * MathF.Sin(phase)), 0f);
        target[0].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * 0.5f);
    }, loop: true, [ArrowPart]);
}
