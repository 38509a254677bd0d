/*
 * Follows the player through a round: its start, picking up a coin, attacks, footsteps, unloading
 * and death. Each test builds a PlayerRig, brings it into a state, acts through the player's own
 * parts or by moving objects onto him, and then reads the state, the sounds or the analytics
 * events. Where an effect needs physics or time to show, frames are stepped before the check.
 */
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Content;
using Timberhome.Game.Core;

using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Player;

public class PlayerTests
{
    [Fact]
    public void TheRoundStartLetsHimWalkAndTurnsTheCameraToThirdPerson()
    {
        var rig = new PlayerRig();
        Assert.Equal(Character.State.None, rig.State);

        rig.StartRound();

        Assert.Equal(Character.State.Go, rig.State);
        Assert.Equal(CameraOrientationType.ThirdPerson, rig.Camera.OrientationType);
        Assert.Equal(PlayerRig.WoodPerSecond, rig.Player.WoodPerSeconds);
    }

    [Fact]
    public void ACoinTouchedBeforeTheRoundStartIsCollected()
    {
        var rig = new PlayerRig();
        // The money is static and can carry over from other tests, so only the difference is
        // compared.
        float before = StaticData.Money;

        rig.Touch(rig.Coin);

        Assert.Equal(before + 1f, StaticData.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHazardHitOrAFallBelowTheLevelEndsTheRoundAsLost(bool fall)
    {
        var rig = new PlayerRig();
        rig.StartRound();

        if (fall)
        {
            // Half a unit under the limit, set on the body itself; the two frames let the game
            // notice the height.
            rig.Parts.Body.Position = new System.Numerics.Vector3(0f, PlayerController.FallHeight - 0.5f, 0f);
            rig.Host.StepFrames(2);
        }
        else
        {
            // No frame is stepped here, so the state and the defeat event must both be in place
            // when the call returns.
            rig.Player.GetDamage();
        }

        Assert.Equal(Character.State.Death, rig.State);
        Assert.Contains(rig.Host.Analytics.Events, e => e.StartsWith("Defeat_Level_", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PlayerSetup.Swinging)]
    [InlineData(PlayerSetup.Spinning)]
    public void AHitInTheMiddleOfASwingOrASpinStopsItAndItsSound(PlayerSetup setup)
    {
        PlayerRig rig = PlayerRig.In(setup);
        // Two frames, 0.04 s, put the hit inside the attack instead of at its first instant.
        rig.Host.StepFrames(2);

        rig.Player.GetDamage();
        rig.Host.RunSeconds(1f);

        Assert.False(rig.Parts.Weapon.Enabled);
        Assert.False(rig.Parts.Ultimate.IsRunning);
        Assert.Null(rig.Host.Runtime.Sound.FindByClip(Sounds.Tornado));
    }

    [Fact]
    public void HisFootstepsPlayWhileHeWalksAndStopWhenHeDies()
    {
        var rig = new PlayerRig();
        rig.StartRound();
        rig.Stick(1f, 0f);
        rig.Host.RunSeconds(0.5f);
        // Proves that the clip was found while he walked; without it the null check at the end
        // would pass for a sound that never played.
        Assert.NotNull(rig.Host.Runtime.Sound.FindByClip(Sounds.Footsteps));

        // The stick stays pushed, so it is his death and not a released stick that has to silence
        // the steps.
        rig.Player.GetDamage();
        rig.Host.RunSeconds(1f);

        Assert.Null(rig.Host.Runtime.Sound.FindByClip(Sounds.Footsteps));
    }

    [Fact]
    public void AFullChargeSpinsTheUltimateAndTheUnloadingAreaBreaksItLeavingHimAtWork()
    {
        var rig = new PlayerRig();
        rig.StartRound();
        rig.Parts.Ultimate.AddCharge(100f);

        rig.Parts.Inputs.AttackInput();
        Assert.True(rig.Parts.Ultimate.IsRunning);
        Assert.Equal(Character.State.Attack, rig.State);

        // Matches the wood the rig's area requires, and is loaded before the contact so that he
        // arrives with something to unload.
        rig.Backpack.Add(PlayerRig.TargetWood);
        rig.Touch(rig.Unloading);

        Assert.False(rig.Parts.Ultimate.IsRunning);
        Assert.Equal(Character.State.Work, rig.State);
    }
}
