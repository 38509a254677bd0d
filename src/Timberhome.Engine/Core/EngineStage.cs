namespace Timberhome.Engine.Core;

/// <summary>
/// The frame stages that belong to engine components (not game hooks). A component of such a type runs in
/// its stage, in the order of <see cref="GameRuntime.RunFrame"/>, instead of among the frame hooks.
/// </summary>
internal enum EngineStage
{
    None,

    /// <summary>Animator controllers: after every game hook, routine and tween of the frame set their parameters.</summary>
    Animators,

    /// <summary>Clip animations, after the animators.</summary>
    ClipAnimations,

    /// <summary>Particle bursts, after the animations whose events may have emitted them.</summary>
    Particles,

    /// <summary>UI layouts, after the late-frame hooks and just before drawing.</summary>
    Layout,
}
