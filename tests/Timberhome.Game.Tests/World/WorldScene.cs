using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Tests.World;

/// <summary>A headless runtime of 50 frames a second (one physics step each) with builders for the smallest world scenes.</summary>
internal sealed class WorldScene
{
    public WorldScene(int seed = 12345) => Host = new HeadlessHost(seed, frameSeconds: 0.02f);

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public SceneObject Object(string name, Vector3 position = default, Transform? parent = null, bool active = true)
    {
        Runtime.MakeCurrent();
        var obj = new SceneObject(name, Runtime.Scenes.ActiveScene);
        obj.SetActive(active);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        obj.Transform.LocalPosition = position;
        return obj;
    }

    public BoxCollider Box(SceneObject obj, Vector3? size = null, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A box with a rigid body of the given type.</summary>
    public Rigidbody Body(string name, Vector3 position, BodyType type, Vector3? size = null)
    {
        SceneObject obj = Object(name, position);
        Box(obj, size);
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.BodyType = type;
        return body;
    }

    /// <summary>A static 40 × 1 × 40 slab with its top face at height 0.</summary>
    public SceneObject Ground()
    {
        SceneObject ground = Object("Ground", new Vector3(0f, -0.5f, 0f));
        Box(ground, new Vector3(40f, 1f, 40f));
        return ground;
    }

    /// <summary>Runs frames up to <paramref name="seconds"/> of game time after <paramref name="start"/>.</summary>
    public void RunUntil(double start, float seconds) => Host.RunSeconds((float)(start + seconds - Runtime.Time.TimeSinceStart));
}
