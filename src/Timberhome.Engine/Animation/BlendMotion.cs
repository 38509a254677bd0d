namespace Timberhome.Engine.Animation;

/// <summary>One clip of a blended state and the value of the blend parameter at which it poses alone.</summary>
public readonly record struct BlendMotion(float Threshold, AnimationClip Clip);
