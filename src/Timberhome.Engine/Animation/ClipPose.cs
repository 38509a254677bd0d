namespace Timberhome.Engine.Animation;

/// <summary>
/// Poses a model at a normalized time of its clip: 0 is the start, 1 the end. Looping clips receive the
/// position inside the current cycle.
/// </summary>
public delegate void ClipPose(PoseTarget target, float normalizedTime);
