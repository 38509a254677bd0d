/*
 * Registers itself with the game manager on its first frame, then answers each round start by
 * creating six tilted crates in the air as children of its own object, each with a box collider
 * and a rigid body.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Core;

namespace Timberhome.Game.Content.Scenes;

/// <summary>Drops a stack of crates onto the building plot when the round starts.</summary>
public sealed class PhysicsShowcase : Component, IGlobalListener
{
    private const int CrateCount = 6;

    public void OnRoundStart()
    {
        for (int i = 0; i < CrateCount; i++)
        {
            SceneObject crate = SceneObject.CreateChild("Crate");
            // Three columns 0.9 apart and, by integer division, two rows 0.6 apart, each crate 1.1
            // higher than the last: crate 4 lands at x 0, y 8.4, z 0.6.
            crate.Transform.LocalPosition = new Vector3(((i % 3) - 1) * 0.9f, 4f + (i * 1.1f), (i / 3) * 0.6f);
            crate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.2f * i, 0.1f);
            crate.Transform.LocalScale = new Vector3(0.8f);
            WorldModels.Crate.AttachTo(crate);
            crate.AddComponent<BoxCollider>();
            Rigidbody body = crate.AddComponent<Rigidbody>();
            body.Mass = 1f;
        }
    }

    public void OnRoundEnd(bool win)
    {
    }

    protected override void OnFirstFrame() => GameManager.Instance.AddGlobalListener(this);
}
