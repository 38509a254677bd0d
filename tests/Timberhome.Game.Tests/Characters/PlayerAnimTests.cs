/*
 * Checks the lean, the fall timer and the animator parameters that PlayerAnim drives, on a
 * headless host. xUnit builds the class anew for each case, so lean, timer and _falls start fresh.
 * The lean and timer tests first step the host once to fix the frame length, then call SetBlend or
 * TimerBehaviour directly; each call advances by that length without another host step. Results
 * are read from the animator, the timer and the log.
 */
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Characters;

public class PlayerAnimTests
{
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    private readonly PlayerAnim _anim;
    private int _falls;

    public PlayerAnimTests()
    {
        _host = GameTestHost.Create();
        var obj = new SceneObject("Player", _host.Runtime.Scenes.ActiveScene);
        _animator = obj.AddComponent<Animator>();
        _animator.Controller = CharacterControllers.WithAllParameters();
        _anim = obj.AddComponent<PlayerAnim>();
        _anim.Configure(_animator);
        _anim.Fall += () => _falls++;
    }

    /// <summary>
    /// Goes through the animator parameter because SetBlend takes the old lean from there and
    /// leaves the new one there.
    /// </summary>
    private float Blend
    {
        get => _animator.GetFloat(PlayerAnim.TILT_BLEND_PARAM);
        set => _animator.SetFloat(PlayerAnim.TILT_BLEND_PARAM, value);
    }

    // With frames of 0.1 s the step closes 70 % of the way to its goal: new = a + 0.7 × (goal − a).
    [Theory]
    [InlineData(0f, 1f, 2f, 5f, 0.14f)]
    [InlineData(0.5f, 1f, 2f, 0f, 0.64f)]
    [InlineData(0.5f, 1f, 0f, 5f, 0.5f)]
    [InlineData(0.5f, -1f, 2f, 5f, 0.15f)]
    [InlineData(-0.5f, 1f, 2f, 5f, -0.15f)]
    [InlineData(-0.5f, -1f, 2f, 5f, -0.64f)]
    [InlineData(0.95f, 1f, 2f, 5f, 0.985f)]
    [InlineData(-0.95f, -1f, 2f, 5f, -0.985f)]
    [InlineData(0.02f, 0f, 2f, 5f, 0.006f)]
    [InlineData(-0.02f, 0f, 2f, 5f, -0.006f)]
    [InlineData(0.4f, 0f, 2f, 1f, 0.33f)]
    [InlineData(0f, 0f, 2f, 5f, -0.14f)]
    public void ALeanStepLeansOnWithTheTiltPowerAndUndoesALeanWithTheAlignPower(float before, float tilt, float tiltPower, float alignPower, float after)
    {
        StepFrame(0.1f);
        Blend = before;

        // The goal is the lean moved by power × 0.1 s, held within ±1 and, when straightening,
        // stopped at 0. From 0.5 with tilt 1 and power 2 it is 0.7, giving 0.64; from 0.95 it is
        // cut to 1, giving 0.985.
        _anim.SetBlend(tilt, tiltPower, alignPower);

        Assert.Equal(after, Blend, 0.0001f);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(-0.9f)]
    public void WalkingStraightBringsTheLeanBackWithoutOvershooting(float start)
    {
        StepFrame(0.1f);
        Blend = start;
        float previous = start;

        // Align power 3 moves the goal by 0.3, so 0.9 becomes 0.69, 0.48, then 0.27; after that
        // the goal is 0 and each step keeps 30 %. Sixty steps are few enough that the float does
        // not underflow to 0, which would fail the sign check.
        for (int i = 0; i < 60; i++)
        {
            _anim.SetBlend(0f, 2f, 3f);
            Assert.True(MathF.Abs(Blend) < MathF.Abs(previous), $"step {i}: {Blend} after {previous}");
            Assert.Equal(MathF.Sign(start), MathF.Sign(Blend));
            previous = Blend;
        }

        Assert.True(MathF.Abs(Blend) < 0.001f);
    }

    /// <summary>
    /// A lean of exactly 0 is pushed by the tilt power: 0.7 × −0.2 = −0.14. The second call starts
    /// from a negative lean, so the align power takes it back to −0.042.
    /// </summary>
    [Fact]
    public void FromExactlyUprightTheFirstStraighteningStepDipsAndTheNextPullBack()
    {
        StepFrame(0.1f);

        _anim.SetBlend(0f, 2f, 5f);
        float dip = Blend;
        _anim.SetBlend(0f, 2f, 5f);

        Assert.True(dip < 0f);
        Assert.InRange(Blend, dip, 0f);
    }

    [Theory]
    [InlineData(0.15f, 0.85f, true)]
    [InlineData(0.15f, -0.85f, true)]
    [InlineData(0.15f, 1f, true)]
    [InlineData(0.15f, 0.84f, false)]
    [InlineData(0.3f, 0.75f, true)]
    [InlineData(0f, 0.999f, false)]
    public void TheFallTimerRunsOnlyWithinTheToleranceOfTheLimit(float tolerance, float blend, bool runs)
    {
        StepFrame(0.25f);
        _anim.SetTolerance(tolerance);
        _anim.SetFallingTime(100f);

        // Two calls of 0.25 s take the timer from −1 to −0.5 when the lean is within the tolerance
        // of ±1, boundary included; otherwise it is set to 0.
        _anim.TimerBehaviour(blend);
        _anim.TimerBehaviour(blend);

        Assert.Equal(runs, _anim.TimerOn);
        Assert.Equal(runs ? -0.5f : 0f, _anim.Timer);
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 2)]
    public void AFreshTimerStartsAtMinusOneUntilAStepAwayFromTheLimitResetsIt(bool resetFirst, int stepsToFall)
    {
        StepFrame(0.25f);
        _anim.SetFallingTime(0.5f);
        Assert.Equal(-1f, _anim.Timer);
        if (resetFirst)
        {
            _anim.TimerBehaviour(0.5f);
        }

        // From −1 it takes 6 × 0.25 s to reach 0.5, from 0 only 2; reaching the time exactly is
        // enough. The cap of 100 ends the loop if no fall comes.
        int steps = 0;
        while (_falls == 0 && steps < 100)
        {
            _anim.TimerBehaviour(0.95f);
            steps++;
        }

        Assert.Equal(stepsToFall, steps);
        Assert.True(_animator.IsTriggerSet(CharacterAnim.FALL_PARAM));
        Assert.Equal(["FALL"], _host.Log.Infos);
    }

    [Fact]
    public void AStepBelowTheLimitResetsTheTimerToZero()
    {
        StepFrame(0.25f);
        _anim.SetFallingTime(0.6f);
        _anim.TimerBehaviour(1f);
        _anim.TimerBehaviour(1f);

        // Lifts the timer from −0.5 to 0, so the two later calls end at 0.5, just under 0.6;
        // without the reset they would end at 0.
        _anim.TimerBehaviour(0.2f);
        _anim.TimerBehaviour(1f);
        _anim.TimerBehaviour(1f);

        Assert.Equal(0.5f, _anim.Timer);
        Assert.Equal(0, _falls);
    }

    [Fact]
    public void TheLeanStepDrivesTheTimerUntilTheFall()
    {
        StepFrame(0.1f);
        _anim.SetFallingTime(0.2f);
        Blend = 0.99f;

        // Tilt 1 keeps the lean at the limit, so each SetBlend adds 0.1 s; from −1 to 0.2 takes 12
        // steps, which is the loop's cap.
        for (int i = 0; i < 12 && _falls == 0; i++)
        {
            _anim.SetBlend(1f, 1f, 1f);
        }

        Assert.Equal(1, _falls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingWorkDrawsEitherChoppingAnimationEachTime(bool on)
    {
        // The id is drawn on each call, whether work goes on or off. At even odds, 40 draws would
        // miss one value about once in 2^39 runs.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            _anim.SwitchWork(on);
            drawn.Add(_animator.GetInteger(PlayerAnim.WORK_ID_PARAM));
        }

        Assert.Equal(on, _animator.GetBool(PlayerAnim.WORK_PARAM));
        Assert.Equal([0, 1], drawn.Order());
    }

    [Fact]
    public void TheUltimateAndTheResurrectionSetTheirParameters()
    {
        _anim.SetUltimamte(true);
        Assert.True(_animator.GetBool(PlayerAnim.ULTIMATED_PARAM));
        _anim.SetUltimamte(false);
        Assert.False(_animator.GetBool(PlayerAnim.ULTIMATED_PARAM));

        _anim.SetResurrect();

        Assert.True(_animator.IsTriggerSet(PlayerAnim.RESURRECT_PARAM));
        Assert.Empty(_host.Log.Errors);
    }

    private void StepFrame(float seconds) => _host.Step(seconds);
}
