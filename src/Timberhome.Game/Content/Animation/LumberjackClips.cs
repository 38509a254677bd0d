/*
 * Computes the lumberjack's motions as functions from normalized time, 0 to 1, to a RigPose. The
 * constructor wraps each pose function in a clip through Clip, which writes the pose to the
 * skeleton's joints, and WithEvent marks the blows. Idle, walk, spin, win and lose come from sines
 * and straight formulas, while swing and death are sampled from key poses built once and shared by
 * all sets. Leaned, WithLegsOf and WithStance alter a finished pose to make variants. Looping
 * poses should end where they begin, and event times have to match the moment the pose strikes.
 */
using System.Collections.Immutable;
using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// One set of the lumberjack's clips, procedural poses over <see cref="LumberjackSkeleton.Paths"/>. Every
/// clip poses every joint, so any two cross-fade cleanly. A clip can take events, so each controller
/// gets a set of its own.
/// </summary>
public sealed class LumberjackClips
{
    /// <summary>The animation event of the swing at the blow, where the swing counts as done.</summary>
    public const string SwingEvent = WeaponAnimationTrigger.EventName;

    /// <summary>The animation event of each blow of the chopping work.</summary>
    public const string ChopEvent = "Chop";

    /// <summary>Where in the swing the blow lands (normalized time).</summary>
    public const float BlowTime = 0.6f;

    /// <summary>Sideways tilt of the body at a lean of ±1, in degrees.</summary>
    public const float LeanDegrees = 24f;

    /// <summary>
    /// Seconds for one full cycle, a step with each leg. SwingWalking also uses it to keep the legs
    /// at walking pace.
    /// </summary>
    public const float WalkLength = 0.56f;
    public const float SwingLength = 0.45f;

    /// <summary>
    /// Key times rise from 0 to 1, as Sample needs. ChopSidePose reads the same keys at 0.3, 0.6
    /// and 0.78, so moving a key changes the chop too.
    /// </summary>
    private static readonly ImmutableArray<(float Time, RigPose Pose)> SwingKeys = BuildSwingKeys();
    private static readonly ImmutableArray<(float Time, RigPose Pose)> DeathKeys = BuildDeathKeys();

    public LumberjackClips()
    {
        Idle = Clip("Idle", 2.4f, loop: true, IdlePose);
        // Leaned wants seconds, so t is multiplied by the clip's length; the arm then flails at
        // the same rate in the idle and walk leans.
        IdleLeanLeft = Clip("IdleLeanLeft", 2.4f, loop: true, static t => Leaned(IdlePose(t), 1f, t * 2.4f));
        IdleLeanRight = Clip("IdleLeanRight", 2.4f, loop: true, static t => Leaned(IdlePose(t), -1f, t * 2.4f));
        Walk = Clip("Walk", WalkLength, loop: true, WalkPose);
        WalkLeanLeft = Clip("WalkLeanLeft", WalkLength, loop: true, static t => Leaned(WalkPose(t), 1f, t * WalkLength));
        WalkLeanRight = Clip("WalkLeanRight", WalkLength, loop: true, static t => Leaned(WalkPose(t), -1f, t * WalkLength));
        Swing = WithEvent(Clip("Swing", SwingLength, loop: false, SwingPose), SwingEvent, BlowTime);
        // Converts swing time to walk phase: 0.45 / 0.56 is about 0.8, so the legs go through some
        // four fifths of a walk cycle during one swing.
        SwingWalking = WithEvent(
            Clip("SwingWalking", SwingLength, loop: false, static t => WithLegsOf(SwingPose(t), WalkPose(Frac(t * SwingLength / WalkLength)))),
            SwingEvent,
            BlowTime);
        // The event times 0.78 and 0.72 are where ChopSidePose and ChopOverheadPose reach their
        // strike; change them together.
        ChopSide = WithEvent(Clip("ChopSide", 0.62f, loop: true, ChopSidePose), ChopEvent, 0.78f);
        ChopOverhead = WithEvent(Clip("ChopOverhead", 0.7f, loop: true, ChopOverheadPose), ChopEvent, 0.72f);
        Spin = Clip("Spin", 0.42f, loop: true, SpinPose);
        Death = Clip("Death", 0.9f, loop: false, DeathPose);
        FallLeft = Clip("FallLeft", 0.9f, loop: false, static t => FallPose(t, 1f));
        FallRight = Clip("FallRight", 0.9f, loop: false, static t => FallPose(t, -1f));
        Win = Clip("Win", 0.8f, loop: true, WinPose);
        Lose = Clip("Lose", 2f, loop: true, LosePose);
        Resurrect = Clip("Resurrect", 1.1f, loop: false, ResurrectPose);
        // Filled last, once every clip property is set. A clip added to the class has to be listed
        // here as well.
        All =
        [
            Idle, IdleLeanLeft, IdleLeanRight, Walk, WalkLeanLeft, WalkLeanRight, Swing, SwingWalking, ChopSide, ChopOverhead,
            Spin, Death, FallLeft, FallRight, Win, Lose, Resurrect,
        ];
    }

    public AnimationClip Idle { get; }

    public AnimationClip IdleLeanLeft { get; }

    public AnimationClip IdleLeanRight { get; }

    public AnimationClip Walk { get; }

    public AnimationClip WalkLeanLeft { get; }

    public AnimationClip WalkLeanRight { get; }

    /// <summary>A horizontal swing from right to left, standing; fires <see cref="SwingEvent"/> at <see cref="BlowTime"/>.</summary>
    public AnimationClip Swing { get; }

    /// <summary>The same swing while the legs keep walking.</summary>
    public AnimationClip SwingWalking { get; }

    /// <summary>Chopping at a trunk with side blows.</summary>
    public AnimationClip ChopSide { get; }

    /// <summary>Chopping at a trunk with blows from over the head.</summary>
    public AnimationClip ChopOverhead { get; }

    /// <summary>The ultimate: a whirl on the spot with the axe held out, one turn per cycle.</summary>
    public AnimationClip Spin { get; }

    /// <summary>Falls flat on his face.</summary>
    public AnimationClip Death { get; }

    /// <summary>Topples over to his left under the load.</summary>
    public AnimationClip FallLeft { get; }

    public AnimationClip FallRight { get; }

    /// <summary>Hops with both arms up, the axe held high.</summary>
    public AnimationClip Win { get; }

    public AnimationClip Lose { get; }

    /// <summary>Gets up from lying on his face and shakes it off.</summary>
    public AnimationClip Resurrect { get; }

    public ImmutableArray<AnimationClip> All { get; }

    /// <summary>
    /// One breath per cycle. Rest returns a fresh struct, so changing p touches no shared pose; the
    /// head pitches against the torso to keep the gaze steady.
    /// </summary>
    private static RigPose IdlePose(float t)
    {
        float breath = MathF.Sin(t * MathF.Tau);
        RigPose p = RigPose.Rest;
        p.BodyOffset.Y = 0.006f * breath;
        p.Torso.X += 1.5f * breath;
        p.Head.X = -1.5f * breath;
        // Half a sine wave: the head turns to 7 degrees at t = 0.5 and is back at 0 by the end, so
        // the loop closes.
        p.Head.Y = 7f * MathF.Sin(t * MathF.Tau * 0.5f);
        p.ArmLeft.Z -= 2f * breath;
        p.ArmRight.Z += 2f * breath;
        return p;
    }

    private static RigPose WalkPose(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float c = MathF.Cos(t * MathF.Tau);
        RigPose p = RigPose.Rest;
        // The square makes the body rise twice per cycle: 0.025 up as the legs pass each other,
        // 0.015 down when they are furthest apart.
        p.BodyOffset.Y = (0.04f * c * c) - 0.015f;
        p.Body.Z = 2f * s;
        p.LegLeft.X = -34f * s;
        p.LegRight.X = 34f * s;
        p.Torso = new Vector3(9f, 6f * s, 1.5f * s);
        p.Head = new Vector3(-5f, -4f * s, 0f);
        // Each arm swings against the leg on its own side. The right one, which carries the axe,
        // moves less: 18 degrees against 26.
        p.ArmLeft = new Vector3(26f * s, 0f, -10f);
        // The elbow bends further only while this arm is forward (s below 0), from -20 to -30
        // degrees.
        p.ForearmLeft.X = -20f - (10f * MathF.Max(0f, -s));
        p.ArmRight = new Vector3(-6f - (18f * s), 0f, 10f);
        p.ForearmRight.X = -16f;
        return p;
    }

    /// <summary>
    /// The strike key sits at 0.6, the same moment as BlowTime, so the event fires as the axe
    /// arrives.
    /// </summary>
    private static RigPose SwingPose(float t) => Sample(SwingKeys, t);

    private static RigPose ChopSidePose(float t)
    {
        // Wind up over the first three quarters, strike fast, end where the next wind-up starts.
        RigPose follow = Sample(SwingKeys, 0.78f);
        // A sample taken exactly at a key's time returns that key's pose, so these literals must
        // stay equal to the times in BuildSwingKeys.
        RigPose windUp = Sample(SwingKeys, 0.3f);
        RigPose strike = Sample(SwingKeys, 0.6f);
        // The wind-up takes t from 0 to 0.55, the strike up to 0.78, the follow-through the rest.
        // At t = 0.665 the strike is half through its time but only a quarter of the way, as
        // Accelerate squares 0.5. The cycle never passes through Rest, so blows follow each other
        // without a pause.
        RigPose p = t < 0.55f ? RigPose.Lerp(follow, windUp, Ease(t / 0.55f))
            : t < 0.78f ? RigPose.Lerp(windUp, strike, Accelerate((t - 0.55f) / 0.23f))
            : RigPose.Lerp(strike, follow, Ease((t - 0.78f) / 0.22f));
        return WithStance(p);
    }

    private static RigPose ChopOverheadPose(float t)
    {
        var up = new RigPose
        {
            BodyOffset = new Vector3(0f, 0.02f, 0f),
            Torso = new Vector3(-12f, 8f, 0f),
            Head = new Vector3(-10f, 0f, 0f),
            ArmLeft = new Vector3(-150f, 0f, -10f),
            ForearmLeft = new Vector3(-50f, 0f, 0f),
            ArmRight = new Vector3(-165f, 0f, 10f),
            ForearmRight = new Vector3(-45f, 0f, 0f),
            Axe = new Vector3(-200f, 0f, 0f),
        };
        // The axe goes from -200 to -190, a turn of 10 degrees. Angles mix as plain numbers, so
        // writing -200 as 160 would send the axe almost all the way round.
        var down = new RigPose
        {
            BodyOffset = new Vector3(0f, -0.04f, 0f),
            Torso = new Vector3(28f, -4f, 0f),
            Head = new Vector3(-12f, 0f, 0f),
            ArmLeft = new Vector3(-60f, 0f, -15f),
            ForearmLeft = new Vector3(-30f, 0f, 0f),
            ArmRight = new Vector3(-58f, 0f, 6f),
            ForearmRight = new Vector3(-8f, 0f, 0f),
            Axe = new Vector3(-190f, 0f, 0f),
        };
        // Raises until 0.5, strikes until 0.72, then holds the low pose to the end. The next cycle
        // starts from that same pose, so the loop has no jump.
        RigPose p = t < 0.5f ? RigPose.Lerp(down, up, Ease(t / 0.5f))
            : t < 0.72f ? RigPose.Lerp(up, down, Accelerate((t - 0.5f) / 0.22f))
            : down;
        return WithStance(p);
    }

    private static RigPose SpinPose(float t)
    {
        RigPose p = RigPose.Rest;
        // Turns at a steady rate: -90 degrees at t = 0.25 and -360 at the end, which faces the
        // same way as 0. Easing would make him stall once per turn.
        p.Body = new Vector3(0f, -360f * t, 3f);
        p.BodyOffset.Y = 0.03f * MathF.Sin(t * MathF.Tau * 2f);
        p.Torso = new Vector3(6f, 0f, 0f);
        p.Head = new Vector3(-6f, 0f, 6f * MathF.Sin(t * MathF.Tau));
        p.ArmRight = new Vector3(-10f, 0f, 88f);
        p.ForearmRight = new Vector3(0f, 0f, 0f);
        p.Axe = new Vector3(0f, 0f, 180f);
        p.ArmLeft = new Vector3(-10f, 0f, -80f);
        p.ForearmLeft = new Vector3(-10f, 0f, 0f);
        return WithStance(p);
    }

    private static RigPose DeathPose(float t) => Sample(DeathKeys, t);

    /// <summary>
    /// The tip grows to 1 at t = 0.6, dips to 0.92 at 0.8 and returns to 1. Side is 1 for left and
    /// -1 for right and mirrors the angles and the shift.
    /// </summary>
    private static RigPose FallPose(float t, float side)
    {
        // From the lean's own tilt over to lying on that side, with a small bounce.
        float tip = t < 0.6f ? Accelerate(t / 0.6f) : 1f - (0.08f * MathF.Sin((t - 0.6f) / 0.4f * MathF.PI));
        // Zero seconds means no flail, so the arms start from a still lean and spread from there
        // as the tip grows.
        RigPose p = Leaned(RigPose.Rest, side, 0f);
        // Starts at the lean's 24 degrees and ends at 88; at the bounce's deepest point it is 24 +
        // 64 * 0.92, about 83.
        float angle = (LeanDegrees + ((88f - LeanDegrees) * tip)) * side;
        p.Body = new Vector3(0f, 0f, angle);
        p.BodyOffset = new Vector3(-side * 0.12f * tip, 0.16f * tip, 0f);
        p.ArmLeft = Vector3.Lerp(p.ArmLeft, new Vector3(-20f, 0f, -110f), tip);
        p.ArmRight = Vector3.Lerp(p.ArmRight, new Vector3(-20f, 0f, 110f), tip);
        p.LegLeft = new Vector3(-10f * tip, 0f, -12f * tip);
        p.LegRight = new Vector3(10f * tip, 0f, 12f * tip);
        p.Head = new Vector3(0f, 0f, -side * 20f * tip);
        return p;
    }

    private static RigPose WinPose(float t)
    {
        // One hop per cycle, on the ground at both ends. The pump runs a full sine, so one arm
        // goes up as the other comes down.
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI));
        float pump = MathF.Sin(t * MathF.Tau);
        return new RigPose
        {
            BodyOffset = new Vector3(0f, 0.16f * hop, 0f),
            Body = new Vector3(0f, 0f, 3f * pump),
            LegLeft = new Vector3(-12f * hop, 0f, -4f),
            LegRight = new Vector3(-12f * hop, 0f, 4f),
            Torso = new Vector3(-8f, 0f, 0f),
            Head = new Vector3(-18f, 0f, -4f * pump),
            ArmLeft = new Vector3(-160f + (12f * pump), 0f, -22f),
            ForearmLeft = new Vector3(-20f, 0f, 0f),
            ArmRight = new Vector3(-165f - (12f * pump), 0f, 22f),
            ForearmRight = new Vector3(-10f, 0f, 0f),
            Axe = new Vector3(-180f, 0f, 0f),
        };
    }

    private static RigPose LosePose(float t)
    {
        // One slow shake of the bowed head per cycle, 12 degrees to each side.
        float shake = MathF.Sin(t * MathF.Tau);
        RigPose p = RigPose.Rest;
        p.BodyOffset.Y = -0.02f;
        p.Torso = new Vector3(16f, 0f, 0f);
        p.Head = new Vector3(28f, 12f * shake, 0f);
        p.ArmLeft = new Vector3(8f, 0f, -4f);
        p.ArmRight = new Vector3(4f, 0f, 5f);
        p.ForearmLeft.X = -4f;
        p.ForearmRight.X = -6f;
        return p;
    }

    private static RigPose ResurrectPose(float t)
    {
        // Takes the last key of the death, so he gets up from exactly the pose in which Death
        // ends.
        RigPose lying = Sample(DeathKeys, 1f);
        var jump = new RigPose
        {
            BodyOffset = new Vector3(0f, 0.22f, 0f),
            Torso = new Vector3(-10f, 0f, 0f),
            Head = new Vector3(-15f, 0f, 0f),
            LegLeft = new Vector3(-20f, 0f, -6f),
            LegRight = new Vector3(-20f, 0f, 6f),
            ArmLeft = new Vector3(-20f, 0f, -120f),
            ForearmLeft = new Vector3(-10f, 0f, 0f),
            ArmRight = new Vector3(-20f, 0f, 120f),
            ForearmRight = new Vector3(-10f, 0f, 0f),
            Axe = new Vector3(-40f, 0f, 180f),
        };
        // Springs up until 0.55, holds the stretched pose until 0.8, then settles into Rest. The
        // jump pose leaves Body at zero, so the pitch of 86 degrees is down to 43 at t = 0.275.
        return t < 0.55f ? RigPose.Lerp(lying, jump, Ease(t / 0.55f))
            : t < 0.8f ? jump
            : RigPose.Lerp(jump, RigPose.Rest, Ease((t - 0.8f) / 0.2f));
    }

    /// <summary>Tilts a pose sideways (+1 to his left) and throws the high arm out for balance.</summary>
    private static RigPose Leaned(RigPose p, float side, float seconds)
    {
        // Swings 2.2 times per second, whatever the clip's length.
        float flail = MathF.Sin(seconds * MathF.Tau * 2.2f);
        p.Body.Z += LeanDegrees * side;
        // Torso and head tilt back against the body, as someone keeping his balance would.
        p.Torso.Z -= 7f * side;
        p.Head.Z -= 10f * side;
        // The arm on the raised side is replaced outright and pitches between -55 and -5 degrees;
        // the other keeps its motion and only moves 6 degrees outward. Any side not above 0 counts
        // as right.
        if (side > 0f)
        {
            p.ArmRight = new Vector3(-30f + (25f * flail), 0f, 70f);
            p.ArmLeft.Z -= 6f;
        }
        else
        {
            p.ArmLeft = new Vector3(-30f + (25f * flail), 0f, -70f);
            p.ArmRight.Z += 6f;
        }

        return p;
    }

    /// <summary>
    /// The body's offset comes along with the legs because its bob belongs to the steps. Upper is
    /// passed by value, so the caller's pose stays as it was.
    /// </summary>
    private static RigPose WithLegsOf(RigPose upper, in RigPose legs)
    {
        upper.LegLeft = legs.LegLeft;
        upper.LegRight = legs.LegRight;
        upper.BodyOffset = legs.BodyOffset;
        return upper;
    }

    /// <summary>
    /// Plants the feet apart, one leg 12 degrees each way. It overwrites the legs, so it has to
    /// come after any mixing of poses.
    /// </summary>
    private static RigPose WithStance(RigPose p)
    {
        p.LegLeft = new Vector3(-12f, 0f, -6f);
        p.LegRight = new Vector3(12f, 0f, 6f);
        return p;
    }

    private static ImmutableArray<(float Time, RigPose Pose)> BuildSwingKeys()
    {
        // The right arm held out level (pitch −85) and turned by yaw; the axe continues the forearm, blade leading.
        RigPose windUp = RigPose.Rest;
        windUp.Body = new Vector3(0f, 10f, 0f);
        windUp.Torso = new Vector3(2f, 45f, -4f);
        windUp.Head = new Vector3(-4f, -35f, 0f);
        windUp.ArmRight = new Vector3(-80f, 95f, 0f);
        windUp.ForearmRight = new Vector3(-25f, 0f, 0f);
        windUp.Axe = new Vector3(-10f, -90f, 180f);
        windUp.ArmLeft = new Vector3(-50f, -20f, -10f);
        windUp.ForearmLeft = new Vector3(-50f, 0f, 0f);
        windUp.LegLeft = new Vector3(-16f, 0f, -5f);
        windUp.LegRight = new Vector3(10f, 0f, 6f);

        // A struct copy: whatever is not set again carries over. The legs thus stay as in the
        // wind-up, and the follow-through keeps the strike's axe and left forearm.
        RigPose strike = windUp;
        strike.Body = new Vector3(0f, -5f, 0f);
        strike.Torso = new Vector3(8f, -12f, 2f);
        strike.Head = new Vector3(-2f, 8f, 0f);
        strike.ArmRight = new Vector3(-88f, 5f, 0f);
        strike.ForearmRight = new Vector3(-4f, 0f, 0f);
        strike.Axe = new Vector3(0f, -90f, 180f);
        strike.ArmLeft = new Vector3(15f, 0f, -35f);
        strike.ForearmLeft = new Vector3(-20f, 0f, 0f);

        RigPose follow = strike;
        follow.Body = new Vector3(0f, -12f, 0f);
        follow.Torso = new Vector3(10f, -48f, 4f);
        follow.Head = new Vector3(0f, 28f, 0f);
        follow.ArmRight = new Vector3(-80f, -65f, 0f);
        follow.ForearmRight = new Vector3(-12f, 0f, 0f);
        follow.ArmLeft = new Vector3(25f, 0f, -40f);

        // Begins and ends at Rest, close to where idle stands. The time 0.6 has to agree with
        // BlowTime.
        return [(0f, RigPose.Rest), (0.3f, windUp), (0.6f, strike), (0.78f, follow), (1f, RigPose.Rest)];
    }

    private static ImmutableArray<(float Time, RigPose Pose)> BuildDeathKeys()
    {
        RigPose stagger = RigPose.Rest;
        stagger.Body = new Vector3(-10f, 0f, 0f);
        stagger.Head = new Vector3(-25f, 0f, 0f);
        stagger.ArmLeft = new Vector3(-40f, 0f, -60f);
        stagger.ArmRight = new Vector3(-40f, 0f, 60f);

        var flat = new RigPose
        {
            BodyOffset = new Vector3(0f, 0.16f, -0.12f),
            Body = new Vector3(86f, 0f, 0f),
            LegLeft = new Vector3(-8f, 0f, -8f),
            LegRight = new Vector3(-4f, 0f, 10f),
            Torso = new Vector3(2f, 0f, 0f),
            Head = new Vector3(-30f, 0f, 10f),
            ArmLeft = new Vector3(-150f, 0f, -40f),
            ForearmLeft = new Vector3(-10f, 0f, 0f),
            ArmRight = new Vector3(-150f, 0f, 40f),
            ForearmRight = new Vector3(-10f, 0f, 0f),
            Axe = new Vector3(-90f, 0f, 180f),
        };
        // After he lands, the body lifts from 86 to 78 degrees and the legs kick up, then he drops
        // back to flat.
        RigPose bounce = flat;
        bounce.Body.X = 78f;
        bounce.LegLeft.X = -20f;
        bounce.LegRight.X = -25f;

        return [(0f, RigPose.Rest), (0.18f, stagger), (0.62f, flat), (0.78f, bounce), (1f, flat)];
    }

    /// <summary>
    /// Finds the two keys around t and mixes them with Ease, so motion slows at each key. Needs at
    /// least one key and rising times; before the first or after the last key it holds that pose.
    /// Swing at t = 0.45 gives u = 0.5, a torso yaw of 16.5 between 45 and -12.
    /// </summary>
    private static RigPose Sample(ImmutableArray<(float Time, RigPose Pose)> keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Pose;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                // The divisor is above 0 here: t is past the previous key, or an earlier pass
                // would have returned.
                float u = (t - keys[i - 1].Time) / (keys[i].Time - keys[i - 1].Time);
                return RigPose.Lerp(keys[i - 1].Pose, keys[i].Pose, Ease(u));
            }
        }

        return keys[^1].Pose;
    }

    /// <summary>
    /// Starts and ends at zero speed: 0.25 gives about 0.16, 0.5 gives 0.5. Input outside 0 to 1 is
    /// clamped.
    /// </summary>
    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>
    /// Gains speed to the very end, so a blow or a fall lands at its fastest.
    /// </summary>
    private static float Accelerate(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x;
    }

    /// <summary>
    /// Wraps a phase into one cycle: 1.25 gives 0.25, and -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>
    /// RigPose.ApplyTo takes the part's index as its joint, so the order of
    /// LumberjackSkeleton.Paths must match LumberjackJoint.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, Func<float, RigPose> pose) =>
        new(name, length, (target, t) => pose(t).ApplyTo(target), loop, LumberjackSkeleton.Paths);

    /// <summary>
    /// Changes the clip it is given and returns that same clip; at is normalized time, not seconds.
    /// </summary>
    private static AnimationClip WithEvent(AnimationClip clip, string name, float at)
    {
        clip.AddEvent(name, at);
        return clip;
    }
}
