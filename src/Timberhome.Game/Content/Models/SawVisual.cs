using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Effects;

namespace Timberhome.Game.Content.Models;

/// <summary>
/// A saw running along its rail on the root's +Z axis, from <see cref="StartPoint"/> at the origin to
/// <see cref="EndPoint"/>: the blade carrier (moved by the saw's trip) with its spinning disc, and the
/// sparks effect object (kept in front of the blade by the saw).
/// </summary>
public sealed class SawVisual
{
    private SawVisual(SceneObject root, Transform startPoint, Transform endPoint, Transform blade, ClipAnimation spin, Transform effect)
    {
        Root = root;
        StartPoint = startPoint;
        EndPoint = endPoint;
        Blade = blade;
        Spin = spin;
        Effect = effect;
    }

    public SceneObject Root { get; }

    public Transform StartPoint { get; }

    public Transform EndPoint { get; }

    /// <summary>The moving blade at axle height; the trigger volume belongs on it.</summary>
    public Transform Blade { get; }

    /// <summary>Turns the disc under <see cref="Blade"/>.</summary>
    public ClipAnimation Spin { get; }

    /// <summary>The effect object; its sparks fly from where the blade bites the rail.</summary>
    public Transform Effect { get; }

    /// <param name="parent">The object the saw stands in.</param>
    /// <param name="length">Length of the trip along +Z, in metres.</param>
    public static SawVisual Build(SceneObject parent, float length)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A saw's trip must be a positive number of metres.");
        }

        SceneObject root = parent.CreateChild("Saw");
        root.Layer = parent.Layer;
        float railLength = length + (HazardModels.SawRadius * 2f);
        SceneObject rail = Child(root, "Rail", new Vector3(0f, 0f, length / 2f));
        rail.Transform.LocalScale = new Vector3(1f, 1f, railLength);
        HazardModels.SawRail.AttachTo(rail);
        foreach ((string name, float z) in (ReadOnlySpan<(string, float)>)[("RailStart", -HazardModels.SawRadius), ("RailEnd", length + HazardModels.SawRadius)])
        {
            HazardModels.SawRailEnd.AttachTo(Child(root, name, new Vector3(0f, 0f, z)));
        }

        SceneObject start = Child(root, "StartPoint", new Vector3(0f, HazardModels.SawAxleHeight, 0f));
        SceneObject end = Child(root, "EndPoint", new Vector3(0f, HazardModels.SawAxleHeight, length));

        SceneObject blade = Child(root, "Blade", start.Transform.LocalPosition);
        SceneObject disc = Child(blade, PropClips.SawDiscPart, Vector3.Zero);
        HazardModels.SawBlade.AttachTo(disc);
        ClipAnimation spin = blade.AddComponent<ClipAnimation>();
        spin.AddClip(PropClips.SawSpin());
        spin.PlayAutomatically = true;
        spin.Play();

        // The saw keeps the effect 0.9 m ahead of the axle; the sparks sit back at the rim, on the rail.
        SceneObject effect = Child(root, "Effect", start.Transform.LocalPosition + new Vector3(0f, 0f, 0.9f));
        SceneObject sparks = Child(effect, "Sparks", new Vector3(0f, 0.14f - HazardModels.SawAxleHeight, -0.38f));
        sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        EffectLooks.SawSparks.AddTo(sparks);
        return new SawVisual(root, start.Transform, end.Transform, blade.Transform, spin, effect.Transform);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        SceneObject child = parent.CreateChild(name);
        child.Layer = parent.Layer;
        child.Transform.LocalPosition = position;
        return child;
    }
}
