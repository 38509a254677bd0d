/*
 * Gives the physics tests a small world in a few calls. The constructor starts a headless host;
 * the builders add objects to its active scene, and Steps moves time on. Builders put the object
 * in place before they add its collider and body, so neither starts out at the origin by accident.
 * Recorders made through Record or Trigger write to the one Events log, which keeps the order of
 * events across objects.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

/// <summary>A headless runtime stepping exactly one 50 Hz physics step per frame, with builders for small scenes.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene() => Host = new HeadlessHost(frameSeconds: 0.02f);

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public PhysicsWorld Physics => Runtime.Physics;

    public TriggerEvents Events { get; } = new();

    public void Steps(int count) => Host.StepFrames(count);

    public SceneObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var obj = new SceneObject(name, Runtime.Scenes.ActiveScene);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        // Set after the parent, so for a child the position is in the parent's space; for an
        // object without a parent it is the world position.
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A static 40 × 1 × 40 slab whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, int layer = 0)
    {
        // Half the slab's 1 m thickness below the wanted top: top = 0 puts the centre at -0.5.
        SceneObject ground = Object("Ground", new Vector3(0f, top - 0.5f, 0f));
        ground.Layer = layer;
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return ground;
    }

    /// <summary>
    /// A box with its centre at the position, by default a dynamic 1 m cube, so it rests on ground
    /// at 0 with y = 0.5.
    /// </summary>
    public Rigidbody Box(string name, Vector3 position, BodyType type = BodyType.Dynamic, Vector3? size = null, int layer = 0)
    {
        SceneObject obj = Object(name, position);
        obj.Layer = layer;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        Rigidbody rb = obj.AddComponent<Rigidbody>();
        rb.BodyType = type;
        return rb;
    }

    /// <summary>A trigger box of the given size with an event recorder on its object.</summary>
    public BoxCollider Trigger(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        SceneObject obj = Object(name, position);
        obj.Layer = layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(2f);
        box.IsTrigger = true;
        Record(obj);
        return box;
    }

    public TriggerRecorder Record(SceneObject obj)
    {
        var recorder = obj.AddComponent<TriggerRecorder>();
        recorder.Events = Events;
        return recorder;
    }
}
