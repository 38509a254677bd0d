using Timberhome.Engine.Core;

namespace Timberhome.Engine.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; A has the lower id.</summary>
internal readonly struct TriggerPair
{
    private TriggerPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
        BodyObjectA = BodyObjectOf(a);
        BodyObjectB = BodyObjectOf(b);
    }

    public ulong Key { get; }

    public Collider A { get; }

    public Collider B { get; }

    /// <summary>The object of A's rigid body when it is another object than A's own: it hears the events too.</summary>
    public SceneObject? BodyObjectA { get; }

    public SceneObject? BodyObjectB { get; }

    public static TriggerPair Of(Collider x, Collider y) => x.Id < y.Id ? new TriggerPair(x, y) : new TriggerPair(y, x);

    private static SceneObject? BodyObjectOf(Collider c)
    {
        SceneObject? bodyObject = c.Attachment == ColliderAttachment.Body ? c.Owner?.SceneObject : null;
        return bodyObject == c.SceneObject ? null : bodyObject;
    }
}
