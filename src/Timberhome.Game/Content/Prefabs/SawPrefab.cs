using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Content.Prefabs;

/// <summary>
/// A saw running to and fro on its rail. Its trigger rides the blade on a kinematic body: a trigger pair is
/// only seen when one side has a body, and the standing trees have none, so without it a saw would fell nothing.
/// </summary>
public static class SawPrefab
{
    /// <summary>The blade's trigger: thin across the rail, as tall and long as the disc.</summary>
    public static readonly Vector3 TriggerSize = new(0.3f, 1.1f, 1.1f);

    private static readonly SoundSpatial RunningSpatial = new(blend: 1f, minDistance: 1.5f, maxDistance: 16f, SoundRollOff.Linear);

    /// <param name="parent">The object the saw stands in.</param>
    /// <param name="position">Local position of the rail's start.</param>
    /// <param name="yawDegrees">Direction of the rail about the upright axis (0 runs along +Z).</param>
    /// <param name="length">Length of the trip in metres.</param>
    /// <param name="legSeconds">Seconds of one leg of the trip.</param>
    /// <param name="ease">How each leg speeds up and slows down.</param>
    public static SawParts Build(Transform parent, Vector3 position, float yawDegrees, float length, float legSeconds, Ease ease = Ease.InOutSine)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SawVisual visual = SawVisual.Build(parent.SceneObject, length);
        SceneObject root = visual.Root;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);

        SceneObject trigger = root.CreateChild("Trigger");
        trigger.Layer = Layers.Hazards;
        trigger.Transform.LocalPosition = visual.StartPoint.LocalPosition;
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = TriggerSize;
        Rigidbody body = trigger.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        TriggerEventReceiver receiver = trigger.AddComponent<TriggerEventReceiver>();

        visual.Blade.SceneObject.AddComponent<EffectSound>().Configure(Sounds.Saw, 0.5f, RunningSpatial, loop: true);
        Saw saw = root.AddComponent<Saw>();
        saw.Configure(legSeconds, ease, visual.StartPoint, visual.EndPoint, visual.Blade, visual.Effect, trigger.Transform, receiver, Sounds.SawHit);
        return new SawParts(saw, visual.Blade, box, body);
    }
}
