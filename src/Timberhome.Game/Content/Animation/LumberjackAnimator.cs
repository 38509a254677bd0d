using Timberhome.Engine.Animation;
using P = Timberhome.Game.Content.Animation.CharacterParameters;

namespace Timberhome.Game.Content.Animation;

/// <summary>
/// The lumberjack's animator controller: idle and walk (both leaning by "Blend"), the swing, two chopping
/// loops, the ultimate spin, and death, fall, win, lose and resurrect from any state. Every state runs at
/// "speed". Copies of one lumberjack share his controller; each new one gets a fresh controller.
/// </summary>
public static class LumberjackAnimator
{
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string SwingState = "Swing";
    public const string SwingWalkingState = "SwingWalking";
    public const string ChopSideState = "ChopSide";
    public const string ChopOverheadState = "ChopOverhead";
    public const string UltimateState = "Ultimate";
    public const string DeathState = "Death";
    public const string FallState = "Fall";
    public const string WinState = "Win";
    public const string LoseState = "Lose";
    public const string ResurrectState = "Resurrect";

    private const float Fade = 0.15f;
    private const float QuickFade = 0.06f;

    /// <summary>A new controller over a new set of clips.</summary>
    public static AnimatorController Create() => Create(new LumberjackClips());

    public static AnimatorController Create(LumberjackClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController("Lumberjack");
        c.AddBool(P.Move);
        c.AddTrigger(P.Attack);
        c.AddInteger(P.AttackType);
        c.AddTrigger(P.Death);
        c.AddTrigger(P.Fall);
        c.AddBool(P.Idle);
        c.AddBool(P.Lose);
        c.AddTrigger(P.Win);
        c.AddFloat(P.Speed, 1f);
        c.AddFloat(P.Blend);
        c.AddBool(P.Work);
        c.AddInteger(P.WorkId);
        c.AddBool(P.Ultimate);
        c.AddTrigger(P.Resurrect);

        AnimatorState idle = c.AddState(IdleState, clips.Idle)
            .BlendBy(P.Blend, new(-1f, clips.IdleLeanRight), new(0f, clips.Idle), new(1f, clips.IdleLeanLeft));
        AnimatorState walk = c.AddState(WalkState, clips.Walk)
            .BlendBy(P.Blend, new(-1f, clips.WalkLeanRight), new(0f, clips.Walk), new(1f, clips.WalkLeanLeft));
        AnimatorState swing = c.AddState(SwingState, clips.Swing);
        AnimatorState swingWalking = c.AddState(SwingWalkingState, clips.SwingWalking);
        AnimatorState chopSide = c.AddState(ChopSideState, clips.ChopSide);
        AnimatorState chopOverhead = c.AddState(ChopOverheadState, clips.ChopOverhead);
        AnimatorState ultimate = c.AddState(UltimateState, clips.Spin);
        AnimatorState death = c.AddState(DeathState, clips.Death);
        AnimatorState fall = c.AddState(FallState, clips.FallLeft)
            .BlendBy(P.Blend, new(-1f, clips.FallRight), new(1f, clips.FallLeft));
        AnimatorState win = c.AddState(WinState, clips.Win);
        AnimatorState lose = c.AddState(LoseState, clips.Lose);
        AnimatorState resurrect = c.AddState(ResurrectState, clips.Resurrect);
        c.DefaultState = idle;
        foreach (AnimatorState state in c.States)
        {
            state.SpeedParameter = P.Speed;
        }

        // Death before fall: a fall is followed by its death in the same frame, and the fall's topple should win.
        c.AddAnyStateTransition(death).WhenTrigger(P.Death).WithDuration(QuickFade);
        c.AddAnyStateTransition(fall).WhenTrigger(P.Fall).WithDuration(QuickFade);
        c.AddAnyStateTransition(win).WhenTrigger(P.Win).WithDuration(Fade);
        c.AddAnyStateTransition(resurrect).WhenTrigger(P.Resurrect).WithDuration(QuickFade);
        c.AddAnyStateTransition(lose).WhenTrue(P.Lose).WithDuration(Fade);

        idle.AddTransition(swing).WhenTrigger(P.Attack).WithDuration(QuickFade);
        walk.AddTransition(swingWalking).WhenTrigger(P.Attack).WithDuration(QuickFade);
        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[idle, walk, swing, swingWalking])
        {
            from.AddTransition(chopSide).WhenTrue(P.Work).WhenEquals(P.WorkId, 0f).WithDuration(Fade);
            from.AddTransition(chopOverhead).WhenTrue(P.Work).WhenNotEqual(P.WorkId, 0f).WithDuration(Fade);
            from.AddTransition(ultimate).WhenTrue(P.Ultimate).WithDuration(QuickFade);
        }

        idle.AddTransition(walk).WhenTrue(P.Move).WithDuration(Fade);
        walk.AddTransition(idle).WhenFalse(P.Move).WithDuration(Fade);

        // A swing may be chained once its blow has landed; it ends into walking or standing.
        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[swing, swingWalking])
        {
            from.AddTransition(swingWalking).WhenTrigger(P.Attack).WhenTrue(P.Move).WithExitTime(LumberjackClips.BlowTime).WithDuration(QuickFade);
            from.AddTransition(swing).WhenTrigger(P.Attack).WithExitTime(LumberjackClips.BlowTime).WithDuration(QuickFade);
            from.AddTransition(walk).WhenTrue(P.Move).WithExitTime(1f).WithDuration(Fade);
            from.AddTransition(idle).WithExitTime(1f).WithDuration(Fade);
        }

        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[chopSide, chopOverhead])
        {
            from.AddTransition(walk).WhenFalse(P.Work).WhenTrue(P.Move).WithDuration(Fade);
            from.AddTransition(idle).WhenFalse(P.Work).WithDuration(Fade);
        }

        ultimate.AddTransition(walk).WhenFalse(P.Ultimate).WhenTrue(P.Move).WithDuration(Fade);
        ultimate.AddTransition(idle).WhenFalse(P.Ultimate).WithDuration(Fade);
        lose.AddTransition(idle).WhenFalse(P.Lose).WithDuration(Fade);
        resurrect.AddTransition(walk).WhenTrue(P.Move).WithExitTime(1f).WithDuration(Fade);
        resurrect.AddTransition(idle).WithExitTime(1f).WithDuration(Fade);
        return c;
    }
}
