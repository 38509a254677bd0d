/*
 * Follows the player from a fatal hit or fall through the extra-life offer to either resurrection
 * or final death. Walking builds a rig with or without the offer popup and gets him moving, Kill
 * brings about the death, and the tests then run the host past the popup delay and answer the
 * offer through OnSuccess or OnSkipped. The Resurrection state means that the outcome is still
 * open; a defeat is reported to analytics only once he is dead for good. The checks on sounds,
 * haptics and events count exact numbers, because each must happen once per death.
 */
using System.Numerics;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content;
using Timberhome.Game.World.Body;
using Timberhome.Game.World.Carrying;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Player;

/// <summary>Death on a hazard or a fall, the one resurrection offer of a round, and the resurrection itself.</summary>
public class PlayerDeathTests
{
    /// <summary>
    /// Number of logs put in the backpack. Cargo lists more logs than are carried, so the tests
    /// split it with Take and Skip at this count.
    /// </summary>
    private const int Carried = 7;

    public static TheoryData<string> Deaths => new() { "hazard", "fall" };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void TheFirstDeathBreaksHimApartAndOffersTheExtraLifeTwoSecondsLater(string death)
    {
        PlayerRig rig = Walking(withOffer: true);
        Backpack backpack = rig.Backpack;
        backpack.Add(Carried);

        Kill(rig, death);

        Assert.Equal(Character.State.Resurrection, rig.State);
        Assert.True(rig.Player.Resurrected);
        Assert.False(rig.Player.PlayerModel!.ActiveSelf);
        Assert.True(rig.Player.Broken!.SceneObject.ActiveSelf);
        // The carried logs get physics and scatter with the body, yet the cargo amount stays as it
        // was, so a resurrection can give them back.
        Assert.All(backpack.Cargo.Take(Carried), log => Assert.True(log.HasPhysics));
        Assert.Equal(Carried, backpack.CargoAmount);
        Assert.Single(rig.Host.Haptics.Impacts);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Death));
        // No defeat may be reported while the offer is still to come, since he may yet return to
        // the round.
        Assert.DoesNotContain(rig.Host.Analytics.Events, IsDefeat);
        Assert.False(rig.Offer!.SceneObject.ActiveSelf);

        // The offer is hidden right after the death and appears only after the delay; the extra
        // tenth of a second keeps the check off the exact frame.
        rig.Host.RunSeconds(PlayerController.ResurrectPopupDelay + 0.1f);

        Assert.True(rig.Offer.SceneObject.ActiveSelf);
        Assert.Equal(Character.State.Resurrection, rig.State);
    }

    [Fact]
    public void TheBrokenBodyTumblesApartFromWhereHeStood()
    {
        PlayerRig rig = Walking(withOffer: true);
        BrokenPartsContainer broken = rig.Player.Broken!;
        // Read before the hit, because the pieces have to start where the living body's joints
        // were at that moment.
        Vector3 torso = rig.Parts.Rig[Content.Models.LumberjackJoint.Torso].Position;

        rig.Player.GetDamage();
        // Parts is indexed by joint number, so the enum value cast to int finds the matching
        // piece.
        Vector3 torsoPiece = broken.Parts[(int)Content.Models.LumberjackJoint.Torso].GetComponentInChildren<MeshRenderer>()!.Transform.Position;
        Assert.True(Vector3.Distance(torso, torsoPiece) < 0.5f, $"the torso piece starts at {torsoPiece}, the torso stood at {torso}");
        rig.Host.RunSeconds(1.5f);

        Assert.All(broken.Parts, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
        float highest = broken.Parts.Max(p => p.Transform.Position.Y);
        // Heights are set to zero on both sides, so this measures only how far the pieces spread
        // along the ground. Together the limits demand that they fall, move apart and stay on the
        // ground.
        float spread = broken.Parts.Max(p => Vector3.Distance(p.Transform.Position with { Y = 0f }, rig.Parts.Root.Transform.Position with { Y = 0f }));
        Assert.True(highest < 1f, $"a piece still stands {highest} m high");
        Assert.True(spread > 0.3f, $"the pieces lie within {spread} m of where he stood");
        Assert.All(broken.Parts, p => Assert.True(p.Transform.Position.Y > -0.3f, $"{p.Name} fell through the ground"));
    }

    [Fact]
    public void ASecondHitWhileTheOfferIsOpenIsIgnoredAndDecliningKillsForGoodOnce()
    {
        PlayerRig rig = Walking(withOffer: true);
        rig.Player.GetDamage();
        rig.Host.RunSeconds(PlayerController.ResurrectPopupDelay + 0.1f);

        // A hit during the open offer must neither play the death sound again nor turn the pending
        // resurrection into a final death.
        rig.Player.GetDamage();
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Death));
        Assert.Equal(Character.State.Resurrection, rig.State);

        rig.Offer!.OnSkipped();
        rig.Host.StepFrames(2);

        Assert.Equal(Character.State.Death, rig.State);
        Assert.Single(rig.Host.Analytics.Events, IsDefeat);
        // He is already dead for good, so another hit must not report a second defeat.
        rig.Player.GetDamage();
        rig.Host.StepFrames(2);
        Assert.Single(rig.Host.Analytics.Events, IsDefeat);
    }

    [Fact]
    public void ARewardedOfferPutsHimBackOnTheLastPlatformWithEverythingHeCarried()
    {
        PlayerRig rig = Walking(withOffer: true);
        rig.Backpack.Add(Carried);
        rig.Parts.Ultimate.AddCharge(40f);
        float charge = rig.Parts.Ultimate.Charge;
        // A visit to the ground makes it his current platform, which is where the resurrection
        // will put him after the fall.
        rig.Visit(new Vector3(2f, 0f, 2f));
        Assert.Same(rig.Ground, rig.Player.CurrentPlatform);
        BrokenPartsContainer broken = rig.Player.Broken!;
        Kill(rig, "fall");
        rig.Host.RunSeconds(PlayerController.ResurrectPopupDelay + 1f);
        // Records where the pieces lie after tumbling. The later NotEqual shows that the
        // resurrection moved them, so that the broken body can be used again.
        Vector3[] fallen = broken.Parts.Select(p => p.Transform.LocalPosition).ToArray();

        rig.Offer!.OnSuccess();
        rig.Host.StepFrames(2);

        Assert.Equal(Character.State.Go, rig.State);
        Assert.True(Vector3.Distance(rig.Ground.ResurrectionPoint.Position, rig.Parts.Root.Transform.Position) < 0.3f);
        Assert.True(rig.Parts.Capsule.Enabled);
        Assert.True(rig.Player.PlayerModel!.ActiveSelf);
        Assert.False(broken.SceneObject.ActiveSelf);
        Assert.NotEqual(fallen, broken.Parts.Select(p => p.Transform.LocalPosition).ToArray());
        Assert.Equal(Carried, rig.Backpack.CargoAmount);
        Assert.All(rig.Backpack.Cargo.Take(Carried), log =>
        {
            // Each carried log must lose its physics and hang from the holder again; the unused
            // logs after them must stay hidden.
            Assert.False(log.HasPhysics);
            Assert.Same(rig.Parts.Rig.LogHolder, log.Transform.Parent);
            Assert.True(log.SceneObject.ActiveInHierarchy);
        });
        Assert.All(rig.Backpack.Cargo.Skip(Carried), log => Assert.False(log.SceneObject.ActiveSelf));
        Assert.Equal(charge, rig.Parts.Ultimate.Charge);
        Assert.Same(rig.Parts.Root.Transform, rig.Camera.Target);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Resurrect));

        // The offer is made once a round: the next fall ends it.
        rig.Host.RunSeconds(0.5f);
        Kill(rig, "fall");
        rig.Host.RunSeconds(PlayerController.ResurrectPopupDelay + 0.5f);

        Assert.Equal(Character.State.Death, rig.State);
        Assert.Single(rig.Host.Analytics.Events, IsDefeat);
        Assert.False(rig.Offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithNoPlatformKnownARewardedOfferLeavesHimDeadWaiting()
    {
        PlayerRig rig = Walking(withOffer: true);
        // Without a platform there is no place to put him. Accepting the offer then closes the
        // popup but changes nothing else: he stays in the Resurrection state, with no sound and a
        // hidden model.
        rig.Player.SetCurrentPlatform(null);
        rig.Player.GetDamage();
        rig.Host.RunSeconds(PlayerController.ResurrectPopupDelay + 0.1f);

        rig.Offer!.OnSuccess();
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(Character.State.Resurrection, rig.State);
        Assert.False(rig.Player.PlayerModel!.ActiveSelf);
        Assert.False(rig.Offer.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Host.Sound.CountStarted(Sounds.Resurrect));
    }

    [Fact]
    public void WithoutAnExtraLifePopupTheFirstDeathIsFinal()
    {
        PlayerRig rig = Walking(withOffer: false);

        rig.Player.GetDamage();

        Assert.Equal(Character.State.Death, rig.State);
        Assert.Single(rig.Host.Analytics.Events, IsDefeat);
        // The missing popup is noted in the log, and the death goes straight to its final state
        // with its defeat event, without the delay.
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == PlayerController.NoOfferLogLine);
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.Death));
        Assert.Single(rig.Host.Haptics.Impacts);
    }

    [Fact]
    public void ADeathMidSpinStopsTheSpin()
    {
        PlayerRig rig = Walking(withOffer: true);
        rig.Enter(PlayerSetup.Spinning);
        rig.Player.GetDamage();
        rig.Host.StepFrames(2);

        // The state alone would not show this: a spin left running would go on beneath the death.
        Assert.False(rig.Parts.Ultimate.IsRunning);
        Assert.Equal(Character.State.Resurrection, rig.State);
    }

    private static PlayerRig Walking(bool withOffer)
    {
        var rig = new PlayerRig(withOffer);
        rig.StartRound();
        // Past the game manager's own start on a first run, which would stand him up again.
        rig.Host.RunSeconds(0.6f);
        return rig;
    }

    /// <summary>
    /// Brings about either kind of death. Any name other than "hazard" means a fall: the body is
    /// set half a metre below the fall height, and two frames let the game notice it.
    /// </summary>
    private static void Kill(PlayerRig rig, string death)
    {
        if (death == "hazard")
        {
            rig.Player.GetDamage();
            return;
        }

        rig.Parts.Body.Position = new Vector3(0f, PlayerController.FallHeight - 0.5f, 30f);
        rig.Host.StepFrames(2);
    }

    /// <summary>
    /// Matches by prefix, so the tests do not depend on what follows it in the event name.
    /// </summary>
    private static bool IsDefeat(string e) => e.StartsWith("Defeat_Level_", StringComparison.Ordinal);
}
