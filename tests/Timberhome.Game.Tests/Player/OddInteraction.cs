/*
 * Provides a pickup-like scene object whose interaction kind the player's contact code does not
 * know, and counts how often it is asked. Tests use it to drive the error path of a contact.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Tests.Player;

/// <summary>An interaction object that reports a kind outside the enumeration; it is a platform too.</summary>
internal sealed class OddInteraction : Component, IInteractionObject
{
    /// <summary>
    /// C# lets an enum hold any number of its underlying type, so the cast compiles and runs
    /// without a declared member.
    /// </summary>
    public const InteractionObjectType Kind = (InteractionObjectType)7;

    public int Interactions { get; private set; }

    public static OddInteraction Build(Transform parent, string name)
    {
        SceneObject obj = parent.SceneObject.CreateChild(name);
        obj.Layer = Layers.Pickups;
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        // The platform lets a test see whether contact handling went on after the failed
        // interaction: it would then become the player's current platform.
        obj.AddComponent<Platform>();
        return obj.AddComponent<OddInteraction>();
    }

    public InteractionObjectType OnInteraction()
    {
        Interactions++;
        return Kind;
    }

    public void Disable()
    {
    }
}
