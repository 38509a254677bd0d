/*
 * Checks how turning tips the player sideways, read from the signed blend of his animation. Two
 * tests hand a single turn straight to the movement's listeners through the rig, without stepping
 * a frame; the last one moves the stick frame by frame, so that the turns come out of the movement
 * itself. Each case builds its own rig in the state it needs.
 */
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;

namespace Timberhome.Game.Tests.Player;

public class PlayerLeanTests
{
    /// <summary>Turns a second of the stick going round: faster than he can follow under a full load.</summary>
    private const float StickTurnsPerSecond = 1.6f;

    public static TheoryData<PlayerSetup, bool> OddSenseCases => new()
    {
        { PlayerSetup.BeforeStart, true },
        { PlayerSetup.Walking, true },
        { PlayerSetup.Working, true },
        { PlayerSetup.RoundOver, true },
        { PlayerSetup.Swinging, false },
        { PlayerSetup.Spinning, false },
        { PlayerSetup.Dead, false },
    };

    [Theory]
    [MemberData(nameof(OddSenseCases))]
    public void ATurningSenseOutsideTheEnumerationIsAnErrorNamingTheDirectionUnlessHeIsDeadOrAttacking(PlayerSetup setup, bool fails)
    {
        PlayerRig rig = PlayerRig.In(setup);
        float blend = rig.Parts.Anim.Blend;

        // The rig calls the listeners' delegate directly, so an exception arrives here as thrown,
        // not wrapped by reflection.
        Exception? error = Record.Exception(() => rig.Turn((RotationDirection)3));

        if (fails)
        {
            var outOfRange = Assert.IsType<ArgumentOutOfRangeException>(error);
            Assert.Equal("direction", outOfRange.ParamName);
            Assert.Equal((RotationDirection)3, outOfRange.ActualValue);
        }
        else
        {
            Assert.Null(error);
        }

        // Holds for both outcomes: a refused turn must throw before it has changed the lean.
        Assert.Equal(blend, rig.Parts.Anim.Blend);
    }

    public static TheoryData<RotationDirection, int> SenseCases => new()
    {
        { RotationDirection.Left, 1 },
        { RotationDirection.Right, -1 },
    };

    [Theory]
    [MemberData(nameof(SenseCases))]
    public void ATurnToTheLeftLeansHimLeftAndOneToTheRightLeansHimRight(RotationDirection sense, int sign)
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Backpack.Add(10);

        rig.Turn(sense);

        // Math.Sign gives 0 for an upright player, so a turn that does nothing fails both cases.
        Assert.Equal(sign, Math.Sign(rig.Parts.Anim.Blend));
    }

    public static TheoryData<int, bool> LoadCases => new()
    {
        { 30, true },
        { 0, false },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void WalkingInTightCirclesUnderAHeavyLoadLeansHimOverUntilHeFallsAndTheRoundIsLost(int logs, bool falls)
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Backpack.Add(logs);
        PlayerConfig config = PlayerConfigLoader.Embedded(rig.Host.Runtime);
        float mostLean = 0f;

        // Runs five seconds past the configured time to fall; at 0.02 s a frame that is 250 extra
        // frames.
        for (int frame = 0; frame < (int)((config.TimeToFall + 5f) / rig.Host.FrameSeconds); frame++)
        {
            // Cosine and sine keep the stick at full deflection while its direction advances by
            // 0.032 of a turn, about 11.5 degrees, a frame.
            float angle = (float)(rig.Host.Time.TimeSinceStart * StickTurnsPerSecond * Math.Tau);
            rig.Stick(MathF.Cos(angle), MathF.Sin(angle));
            rig.Host.Step();
            mostLean = MathF.Max(mostLean, MathF.Abs(rig.Parts.Anim.Blend));
        }

        Assert.Equal(falls ? Character.State.Death : Character.State.Go, rig.State);
        Assert.Equal(falls ? 1 : 0, rig.Host.Analytics.Events.Count(e => e.StartsWith("Defeat_Level_", StringComparison.Ordinal)));
        Assert.Equal(falls, rig.Host.Log.Infos.Contains(CharacterAnim.FallLogLine));
        // The peak is kept because the blend may drop again later; it must reach the limit exactly
        // when he falls.
        Assert.True(falls == (mostLean >= 1f - config.Tolerance), $"the lean reached {mostLean}");
    }
}
