using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Core;

/// <summary>
/// Base of components that trail a target. With auto-target on, the active object tagged
/// <see cref="SceneObject.PlayerTag"/> becomes the target on the first frame, and again whenever there is no
/// target or the target's object is inactive; the follow step runs in the chosen phase only, with that phase's
/// delta time (the fixed step in a physics step).
/// </summary>
public abstract class TargetFollower : Component
{
    public Transform? Target { get; private set; }

    /// <summary>The target's rigid body, if it has one.</summary>
    public Rigidbody? TargetBody { get; private set; }

    public bool AutoTarget { get; set; } = true;

    public FollowPhase UpdatePhase { get; set; } = FollowPhase.LateFrame;

    /// <summary>Replaces the target (none clears it).</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        TargetBody = target?.SceneObject.GetComponent<Rigidbody>();
    }

    /// <summary>The follow step of <see cref="FollowPhase.Manual"/>, with the frame's delta time.</summary>
    public void ManualUpdate() => Step(FollowPhase.Manual, Runtime.Time.DeltaTime);

    protected abstract void FollowTarget(float deltaTime);

    protected internal override void OnFirstFrame()
    {
        if (AutoTarget && Runtime.Scenes.FindWithTag(SceneObject.PlayerTag) is { } tagged)
        {
            SetTarget(tagged.Transform);
        }
    }

    protected internal override void OnFrame()
    {
        // The frame phase is this base's addition; only it looks for a target here.
        if (UpdatePhase == FollowPhase.Frame)
        {
            Step(FollowPhase.Frame, Runtime.Time.DeltaTime);
        }
    }

    protected internal override void OnLateFrame() => Step(FollowPhase.LateFrame, Runtime.Time.DeltaTime);

    protected internal override void OnPhysicsStep() => Step(FollowPhase.PhysicsStep, Runtime.Time.FixedDeltaTime);

    private void Step(FollowPhase phase, float deltaTime)
    {
        if (AutoTarget && (Target is null || !Target.SceneObject.ActiveInHierarchy)
            && Runtime.Scenes.FindWithTag(SceneObject.PlayerTag) is { } tagged)
        {
            SetTarget(tagged.Transform);
        }

        if (phase == UpdatePhase)
        {
            FollowTarget(deltaTime);
        }
    }
}
