/*
 * Builds the state graph that turns character parameters into the lumberjack's motion. Create
 * declares the parameters, adds the states over one LumberjackClips set, gives them all the same
 * speed parameter and then wires the transitions, which need the states to exist. Any-state
 * transitions cover what may interrupt him at any moment; the others link standing, walking,
 * swinging, chopping and the ultimate. Where a state can end in either walking or standing, the
 * walking transition, which has the extra condition, is added first.
 */
using Timberhome.Engine.Animation;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;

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
    /// <summary>
    /// Used where the new motion has to show at once: swings, the start of the ultimate, death,
    /// fall and resurrect.
    /// </summary>
    private const float QuickFade = 0.06f;

    /// <summary>A new controller over a new set of clips.</summary>
    public static AnimatorController Create() => Create(new LumberjackClips());

    /// <summary>
    /// Throws on a null set. The states hold these very clips, so two controllers built over one
    /// set would share any event added to a clip.
    /// </summary>
    public static AnimatorController Create(LumberjackClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController("Lumberjack");
        PlayerAnim.DeclareParameters(c);

        // The blend points follow the sign used by the clips: -1 leans right, 1 leans left. A tilt
        // of 0.5 lies halfway between upright and the full left lean.
        AnimatorState idle = c.AddState(IdleState, clips.Idle)
            .BlendBy(PlayerAnim.TILT_BLEND_PARAM, new(-1f, clips.IdleLeanRight), new(0f, clips.Idle), new(1f, clips.IdleLeanLeft));
        AnimatorState walk = c.AddState(WalkState, clips.Walk)
            .BlendBy(PlayerAnim.TILT_BLEND_PARAM, new(-1f, clips.WalkLeanRight), new(0f, clips.Walk), new(1f, clips.WalkLeanLeft));
        AnimatorState swing = c.AddState(SwingState, clips.Swing);
        AnimatorState swingWalking = c.AddState(SwingWalkingState, clips.SwingWalking);
        AnimatorState chopSide = c.AddState(ChopSideState, clips.ChopSide);
        AnimatorState chopOverhead = c.AddState(ChopOverheadState, clips.ChopOverhead);
        AnimatorState ultimate = c.AddState(UltimateState, clips.Spin);
        AnimatorState death = c.AddState(DeathState, clips.Death);
        // Only two points and no upright one: the tilt at -1 gives the full topple to the right,
        // at 1 the full topple to the left.
        AnimatorState fall = c.AddState(FallState, clips.FallLeft)
            .BlendBy(PlayerAnim.TILT_BLEND_PARAM, new(-1f, clips.FallRight), new(1f, clips.FallLeft));
        AnimatorState win = c.AddState(WinState, clips.Win);
        AnimatorState lose = c.AddState(LoseState, clips.Lose);
        AnimatorState resurrect = c.AddState(ResurrectState, clips.Resurrect);
        c.DefaultState = idle;
        // Runs after the last AddState, since a state added below this loop would not follow the
        // speed parameter.
        foreach (AnimatorState state in c.States)
        {
            state.SpeedParameter = CharacterAnim.ANIM_SPEED_PARAM;
        }

        // Death before fall: a fall is followed by its death in the same frame, and the fall's topple should win.
        c.AddAnyStateTransition(death).WhenTrigger(CharacterAnim.DEATH_PARAM).WithDuration(QuickFade);
        c.AddAnyStateTransition(fall).WhenTrigger(CharacterAnim.FALL_PARAM).WithDuration(QuickFade);
        // Win, death and fall have no transitions of their own, so only the any-state ones lead
        // out of them.
        c.AddAnyStateTransition(win).WhenTrigger(CharacterAnim.WIN_PARAM).WithDuration(Fade);
        c.AddAnyStateTransition(resurrect).WhenTrigger(PlayerAnim.RESURRECT_PARAM).WithDuration(QuickFade);
        // Lose hangs on a lasting flag, not a trigger; he leaves it for idle once the flag is
        // false.
        c.AddAnyStateTransition(lose).WhenTrue(CharacterAnim.LOSE_PARAM).WithDuration(Fade);

        idle.AddTransition(swing).WhenTrigger(CharacterAnim.ATTACK_PARAM).WithDuration(QuickFade);
        walk.AddTransition(swingWalking).WhenTrigger(CharacterAnim.ATTACK_PARAM).WithDuration(QuickFade);
        // Work and the ultimate need no exit time, so they can cut a swing short before its blow.
        // Work id 0 chops from the side, any other id overhead.
        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[idle, walk, swing, swingWalking])
        {
            from.AddTransition(chopSide).WhenTrue(PlayerAnim.WORK_PARAM).WhenEquals(PlayerAnim.WORK_ID_PARAM, 0f).WithDuration(Fade);
            from.AddTransition(chopOverhead).WhenTrue(PlayerAnim.WORK_PARAM).WhenNotEqual(PlayerAnim.WORK_ID_PARAM, 0f).WithDuration(Fade);
            from.AddTransition(ultimate).WhenTrue(PlayerAnim.ULTIMATED_PARAM).WithDuration(QuickFade);
        }

        idle.AddTransition(walk).WhenTrue(CharacterAnim.MOVE_PARAM).WithDuration(Fade);
        walk.AddTransition(idle).WhenFalse(CharacterAnim.MOVE_PARAM).WithDuration(Fade);

        // A swing may be chained once its blow has landed; it ends into walking or standing.
        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[swing, swingWalking])
        {
            // While he moves, this condition and the next one both hold, so the walking swing
            // comes first.
            from.AddTransition(swingWalking).WhenTrigger(CharacterAnim.ATTACK_PARAM).WhenTrue(CharacterAnim.MOVE_PARAM).WithExitTime(LumberjackClips.BlowTime).WithDuration(QuickFade);
            from.AddTransition(swing).WhenTrigger(CharacterAnim.ATTACK_PARAM).WithExitTime(LumberjackClips.BlowTime).WithDuration(QuickFade);
            from.AddTransition(walk).WhenTrue(CharacterAnim.MOVE_PARAM).WithExitTime(1f).WithDuration(Fade);
            // No condition but the exit time: a swing that nothing else has claimed ends in idle.
            from.AddTransition(idle).WithExitTime(1f).WithDuration(Fade);
        }

        // The work id is not looked at here, so a new id takes effect only after work has been
        // false and he has left the chop.
        foreach (AnimatorState from in (ReadOnlySpan<AnimatorState>)[chopSide, chopOverhead])
        {
            from.AddTransition(walk).WhenFalse(PlayerAnim.WORK_PARAM).WhenTrue(CharacterAnim.MOVE_PARAM).WithDuration(Fade);
            from.AddTransition(idle).WhenFalse(PlayerAnim.WORK_PARAM).WithDuration(Fade);
        }

        ultimate.AddTransition(walk).WhenFalse(PlayerAnim.ULTIMATED_PARAM).WhenTrue(CharacterAnim.MOVE_PARAM).WithDuration(Fade);
        ultimate.AddTransition(idle).WhenFalse(PlayerAnim.ULTIMATED_PARAM).WithDuration(Fade);
        lose.AddTransition(idle).WhenFalse(CharacterAnim.LOSE_PARAM).WithDuration(Fade);
        // The exit time of 1 lets him finish getting up before he walks or stands.
        resurrect.AddTransition(walk).WhenTrue(CharacterAnim.MOVE_PARAM).WithExitTime(1f).WithDuration(Fade);
        resurrect.AddTransition(idle).WithExitTime(1f).WithDuration(Fade);
        return c;
    }
}
