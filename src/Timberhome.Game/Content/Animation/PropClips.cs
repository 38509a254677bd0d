using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Content.Animation;

/// <summary>The looping clips of the props, played by a <see cref="ClipAnimation"/> on the prop's root; each call makes a new clip.</summary>
public static class PropClips
{
    /// <summary>The child of a coin's root that holds its model and turns.</summary>
    public const string CoinSpinPart = "Spin";

    /// <summary>The child of the saw's moving blade carrier that holds the disc and turns.</summary>
    public const string SawDiscPart = "Disc";

    /// <summary>Height of a coin's middle above its root.</summary>
    public const float CoinHeight = 0.65f;

    /// <summary>A coin turns about its upright axis and bobs; where it lies sets its phase, so that neighbours are never in step.</summary>
    public static AnimationClip CoinSpin() => new("CoinSpin", 1.6f, static (target, t) =>
    {
        Vector3 at = target.Root.Position;
        float phase = (t + (0.37f * at.X) + (0.61f * at.Z)) * MathF.Tau;
        Transform spin = target[0];
        spin.LocalPosition = new Vector3(0f, CoinHeight + (0.08f * MathF.Sin(phase)), 0f);
        spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
    }, loop: true, [CoinSpinPart]);

    /// <summary>The saw's disc turns about its axle, the teeth at the top running forward.</summary>
    public static AnimationClip SawSpin() => new("SawSpin", 0.5f, static (target, t) =>
        target[0].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.Tau), loop: true, [SawDiscPart]);
}
