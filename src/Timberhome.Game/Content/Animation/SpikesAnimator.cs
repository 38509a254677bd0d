using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Hazards;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// The spikes' animator controller: the trigger "switch" toggles between "Down" (where it starts) and
/// "Up", moving the spike cluster child, and with it the trigger volume inside it.
/// </summary>
public static class SpikesAnimator
{
    public const string SwitchParameter = Spikes.SWITCH_PARAM;
    public const string DownState = "Down";
    public const string UpState = "Up";

    /// <summary>The child of the spikes' root that rises and sinks.</summary>
    public const string ClusterPart = "Cluster";

    /// <summary>The event of the rise when the spikes break through the plate.</summary>
    public const string AppearEvent = "Appear";

    /// <summary>Seconds the spikes take to sink back; they shoot up in a quarter of a second.</summary>
    public const float SinkSeconds = 0.3f;

    /// <summary>Holds the cluster down inside the plate.</summary>
    public static AnimationClip Lowered() => new("SpikesDown", 0.5f, static (target, _) =>
        target[0].LocalPosition = new Vector3(0f, HazardModels.SpikesDownHeight, 0f), loop: false, [ClusterPart]);

    /// <summary>Shoots the cluster up, a little past its height, and settles it; fires <see cref="AppearEvent"/> as the tips come through.</summary>
    public static AnimationClip Rise()
    {
        var clip = new AnimationClip("SpikesUp", 0.25f, static (target, t) =>
        {
            float y = t < 0.45f
                ? HazardModels.SpikesDownHeight * (1f - (t / 0.45f)) + (0.1f * (t / 0.45f))
                : 0.1f * MathF.Cos((t - 0.45f) / 0.55f * MathF.PI * 0.5f) * (1f - ((t - 0.45f) / 0.55f));
            target[0].LocalPosition = new Vector3(0f, y, 0f);
        }, loop: false, [ClusterPart]);
        clip.AddEvent(AppearEvent, 0.2f);
        return clip;
    }

    /// <summary>A new controller; copies of one spike trap share theirs.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Spikes");
        c.AddTrigger(SwitchParameter);
        AnimatorState down = c.AddState(DownState, Lowered());
        AnimatorState up = c.AddState(UpState, Rise());
        down.AddTransition(up).WhenTrigger(SwitchParameter);
        up.AddTransition(down).WhenTrigger(SwitchParameter).WithDuration(SinkSeconds);
        return c;
    }
}
