using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// How the house props appear, each posing the prop's "Body" child from nothing to its placed pose (reached
/// exactly at the clip's end): floors unroll from the back wall, walls rise, furniture drops in and bounces,
/// windows pop open, plants grow with a wobble. Each call makes a new clip.
/// </summary>
public static class HousePropClips
{
    /// <summary>The child of a prop's root that holds its model and moves.</summary>
    public const string BodyPart = "Body";

    /// <summary>The one state of a prop's appear controller.</summary>
    public const string AppearState = "Appear";

    /// <summary>Height furniture drops from.</summary>
    public const float DropHeight = 2.2f;

    /// <summary>Seconds furniture takes to drop in and settle.</summary>
    public const float DropSeconds = 0.9f;

    private const float Flat = 0.001f;

    public static AnimationClip Unroll() => new("HousePropUnroll", 0.8f, static (target, t) =>
        target[0].LocalScale = new Vector3(1f, 1f, MathF.Max(Flat, Easing.Evaluate(Ease.OutBack, t))), parts: [BodyPart]);

    public static AnimationClip Rise() => new("HousePropRise", 0.8f, static (target, t) =>
        target[0].LocalScale = new Vector3(1f, MathF.Max(Flat, Easing.Evaluate(Ease.OutBack, t)), 1f), parts: [BodyPart]);

    public static AnimationClip Drop() => new("HousePropDrop", DropSeconds, static (target, t) =>
    {
        float fall = Easing.Evaluate(Ease.OutBounce, t);
        target[0].LocalPosition = new Vector3(0f, DropHeight * (1f - fall), 0f);
        // A squash on each landing, gone by the end.
        float squash = (1f - t) * 0.18f * MathF.Max(0f, fall - 0.85f) / 0.15f;
        target[0].LocalScale = new Vector3(1f + (squash * 0.5f), 1f - squash, 1f + (squash * 0.5f));
    }, parts: [BodyPart]);

    public static AnimationClip Pop() => new("HousePropPop", 0.8f, static (target, t) =>
        target[0].LocalScale = new Vector3(MathF.Max(Flat, Easing.Evaluate(Ease.OutElastic, t))), parts: [BodyPart]);

    public static AnimationClip Grow() => new("HousePropGrow", 1f, static (target, t) =>
    {
        float width = MathF.Max(Flat, Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t * 1.4f)));
        float height = MathF.Max(Flat, Easing.Evaluate(Ease.OutBack, t));
        target[0].LocalScale = new Vector3(width, height, width);
        target[0].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * MathF.PI * 4f) * (1f - t) * 0.2f);
    }, parts: [BodyPart]);

    /// <summary>A controller that plays <paramref name="clip"/> once from its start whenever its animator is enabled.</summary>
    public static AnimatorController Appear(AnimationClip clip)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddState(AppearState, clip, loop: false);
        return controller;
    }
}
