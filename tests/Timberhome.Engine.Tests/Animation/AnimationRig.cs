using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Animation;

/// <summary>A host stepping 0.25 s frames and a model with one child part, "Part".</summary>
internal sealed class AnimationRig
{
    public const float Frame = 0.25f;

    public AnimationRig()
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        Model = new SceneObject("Model");
        var part = new SceneObject("Part");
        part.Transform.SetParent(Model.Transform);
        Part = part.Transform;
    }

    public HeadlessHost Host { get; }

    public SceneObject Model { get; }

    public Transform Part { get; }

    public float X => Part.LocalPosition.X;

    /// <summary>Moves the part along X from <paramref name="from"/> to <paramref name="to"/> over the clip.</summary>
    public static AnimationClip Slide(string name, float length = 1f, bool loop = false, float from = 0f, float to = 10f) =>
        new(name, length, (target, t) => target[0].LocalPosition = new Vector3(from + ((to - from) * t), 0f, 0f), loop, ["Part"]);

    /// <summary>Holds the part at X = <paramref name="x"/>.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new(name, length, (target, _) => target[0].LocalPosition = new Vector3(x, 0f, 0f), loop, ["Part"]);
}
