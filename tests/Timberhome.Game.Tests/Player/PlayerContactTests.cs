/*
 * Checks what happens when the player touches things in the world: coins, platforms, moving
 * platforms' zones, chopping spots, the unloading area and an object of unknown kind. PlayerRig
 * builds the scene and brings him into a chosen state; a test then calls Touch or Visit and reads
 * the result from the state, the backpack, the indicator or the static money counter. Work and
 * unloading take game time, so those tests also run the host for some seconds. A last test covers
 * how the end of a round affects camera and animation.
 */
using System.Globalization;
using System.Numerics;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Core;

namespace Timberhome.Game.Tests.Player;

public class PlayerContactTests
{
    public enum Contact
    {
        Coin,
        Platform,
        MovingPlatformZone,
    }

    /// <summary>Whether a contact is taken in each state: not while dead, at work (chopping or unloading) or once the round is over.</summary>
    private static readonly (PlayerSetup Setup, bool Taken)[] Handling =
    [
        (PlayerSetup.BeforeStart, true),
        (PlayerSetup.Walking, true),
        (PlayerSetup.Swinging, true),
        (PlayerSetup.Spinning, true),
        (PlayerSetup.Working, false),
        (PlayerSetup.Unloading, false),
        (PlayerSetup.Dead, false),
        (PlayerSetup.RoundOver, false),
    ];

    /// <summary>
    /// Crosses the eight states with the three contacts, 24 cases in all. A new member of Contact
    /// joins by itself, but it needs its own branch in the test's switch, or its cases would pass
    /// without checking anything.
    /// </summary>
    public static TheoryData<PlayerSetup, Contact, bool> ContactCases()
    {
        var cases = new TheoryData<PlayerSetup, Contact, bool>();
        foreach ((PlayerSetup setup, bool taken) in Handling)
        {
            foreach (Contact contact in Enum.GetValues<Contact>())
            {
                cases.Add(setup, contact, taken);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(ContactCases))]
    public void ACoinAPlatformOrAMovingPlatformsZoneIsTakenUnlessHeIsDeadAtWorkOrTheRoundIsOver(PlayerSetup setup, Contact contact, bool taken)
    {
        PlayerRig rig = PlayerRig.In(setup);
        // Money is static and may carry over from earlier tests, so the test compares with this
        // starting value and not with zero.
        float money = StaticData.Money;

        switch (contact)
        {
            case Contact.Coin:
                rig.Touch(rig.Coin);
                Assert.Equal(taken ? money + 1f : money, StaticData.Money);
                break;
            case Contact.Platform:
                // The platform he touched last is where a resurrection would put him.
                rig.Touch(rig.Slab);
                Assert.Same(taken ? rig.Slab : rig.Ground, rig.Player.CurrentPlatform);
                break;
            case Contact.MovingPlatformZone:
                // The zone is entered by moving him to its position. When the contact is refused
                // the movement must keep no platform at all, hence null.
                rig.Visit(rig.Ferry.Zone.Transform.Position);
                Assert.Same(taken ? rig.Ferry.Mover : null, rig.Parts.Move.MovingPlatform);
                break;
        }
    }

    [Theory]
    [InlineData(PlayerSetup.Walking)]
    [InlineData(PlayerSetup.Spinning)]
    [InlineData(PlayerSetup.Working)]
    [InlineData(PlayerSetup.Dead)]
    [InlineData(PlayerSetup.RoundOver)]
    public void LeavingAMovingPlatformsZoneClearsTheMovementsPlatformInAnyState(PlayerSetup setup)
    {
        var rig = new PlayerRig();
        rig.StartRound();
        // He boards while walking and changes state only afterwards, because a state such as Dead
        // or Working would refuse the boarding and leave nothing to clear.
        rig.Visit(rig.Ferry.Zone.Transform.Position);
        Assert.Same(rig.Ferry.Mover, rig.Parts.Move.MovingPlatform);
        rig.Enter(setup);

        // Moving him to the origin takes him out of the zone. Unlike entering, leaving must work
        // in every state listed, or he would stay tied to a platform he is no longer on.
        rig.Visit(Vector3.Zero);

        Assert.Null(rig.Parts.Move.MovingPlatform);
    }

    [Fact]
    public void AnInteractionObjectOfAnUnknownKindIsAnErrorNamingItThatEndsTheContactAndTheGameGoesOn()
    {
        var rig = new PlayerRig();
        rig.StartRound();
        // Makes the runtime log an exception from a hook and carry on, as the rest of this test
        // expects. The next test leaves the setting alone and sees the exception come out of
        // Touch.
        rig.Host.Runtime.RethrowHookErrors = false;
        OddInteraction odd = OddInteraction.Build(rig.Ground.Transform, "OddThing");
        float money = StaticData.Money;

        rig.Touch(odd);

        // The object was asked exactly once, so the error comes from handling its answer and not
        // from a failure to reach it.
        Assert.Equal(1, odd.Interactions);
        string error = Assert.Single(rig.Host.Log.Errors, e => e.StartsWith("Player.OnTriggerEnter", StringComparison.Ordinal));
        Assert.Contains(nameof(ArgumentOutOfRangeException), error, StringComparison.Ordinal);
        Assert.Contains("OddThing", error, StringComparison.Ordinal);
        Assert.Contains("unknown interaction kind", error, StringComparison.Ordinal);
        Assert.Contains(((int)OddInteraction.Kind).ToString(CultureInfo.InvariantCulture), error, StringComparison.Ordinal);
        // The contact's handling ended there: the odd object's platform did not become his.
        Assert.Same(rig.Ground, rig.Player.CurrentPlatform);
        Assert.Equal(Character.State.Go, rig.State);

        // An ordinary coin afterwards shows that the error ended just that one contact and did not
        // disable the player's contact handling.
        rig.Touch(rig.Coin);
        Assert.Equal(money + 1f, StaticData.Money);
    }

    [Fact]
    public void AnInteractionObjectOfAnUnknownKindThrowsWhereHookErrorsAreRethrown()
    {
        var rig = new PlayerRig();
        OddInteraction odd = OddInteraction.Build(rig.Ground.Transform, "OddThing");

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Touch(odd));

        Assert.Equal(OddInteraction.Kind, error.ActualValue);
    }

    /// <summary>
    /// Work wins over walking, spinning and even the time before the start; death and the end of
    /// the round keep their own state.
    /// </summary>
    public static TheoryData<PlayerSetup, Character.State> ChoppingCases => new()
    {
        { PlayerSetup.BeforeStart, Character.State.Work },
        { PlayerSetup.Walking, Character.State.Work },
        { PlayerSetup.Spinning, Character.State.Work },
        { PlayerSetup.Dead, Character.State.Death },
        { PlayerSetup.RoundOver, Character.State.RoundEnd },
    };

    [Theory]
    [MemberData(nameof(ChoppingCases))]
    public void AChoppingSpotPutsHimToWorkUnlessHeIsDeadOrTheRoundIsOver(PlayerSetup setup, Character.State expected)
    {
        PlayerRig rig = PlayerRig.In(setup);

        rig.Touch(rig.ChoppingSpot);

        Assert.Equal(expected, rig.State);
        // The progress indicator must be visible exactly when he was put to work, so the refused
        // cases check that it stays hidden.
        Assert.Equal(expected == Character.State.Work, rig.Indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoSecondsOfWorkDisableTheSpotAddTheWoodAndLetHimWalkAgain()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);

        rig.Touch(rig.ChoppingSpot);
        // Slightly more than the two seconds of work, so the end does not hang on the exact frame.
        rig.Host.RunSeconds(2.2f);

        Assert.Equal(Character.State.Go, rig.State);
        Assert.False(rig.ChoppingSpot.Trigger!.Enabled);
        Assert.False(rig.Indicator.SceneObject.ActiveSelf);
        int amount = Assert.Single(rig.Collected);
        // The amount per tree varies within a range, so the test checks the bounds and then that
        // the backpack holds the very amount that was reported.
        Assert.InRange(amount, PlayerRig.MinWoodPerTree, PlayerRig.MaxWoodPerTree);
        Assert.Equal(amount, rig.Backpack.CargoAmount);
    }

    [Fact]
    public void WoodThatDoesNotFitStillReachesTheWoodCounterInFull()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        // Fills the backpack to the brim, so none of the new wood fits. The collected amount must
        // still be reported whole while the cargo stays at capacity.
        rig.Backpack.Add(rig.Backpack.Capacity);

        rig.Touch(rig.ChoppingSpot);
        rig.Host.RunSeconds(2.2f);

        int amount = Assert.Single(rig.Collected);
        Assert.InRange(amount, PlayerRig.MinWoodPerTree, PlayerRig.MaxWoodPerTree);
        Assert.Equal(rig.Backpack.Capacity, rig.Backpack.CargoAmount);
    }

    [Fact]
    public void AChoppingSpotDuringASwingPutsHimToWorkAndTheSwingsEndLeavesWorkAlone()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Parts.Inputs.AttackInput();
        Assert.Equal(Character.State.Attack, rig.State);

        rig.Touch(rig.ChoppingSpot);
        // Fires the weapon's animation event by hand to end the swing. That normally leads back to
        // walking, but here it must not overwrite the Work state that began in between.
        rig.Parts.WeaponTrigger.OnEvent();

        Assert.Equal(Character.State.Work, rig.State);
    }

    [Fact]
    public void TooLittleWoodDoesNothingAtTheUnloadingAreaAndEnoughStartsTheUnloadingOnTheNextVisit()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Backpack.Add(PlayerRig.TargetWood - 1);

        rig.Touch(rig.Unloading);
        Assert.Equal(Character.State.Go, rig.State);
        // Longer than one unloading interval, so a wrongly started unloading would already have
        // taken wood.
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(PlayerRig.TargetWood - 1, rig.Backpack.CargoAmount);

        // Adding the missing log while he stands there is not enough: the area reacts to entry, so
        // he has to leave and come back.
        rig.Leave(rig.Unloading);
        rig.Backpack.Add(1);
        rig.Touch(rig.Unloading);

        Assert.Equal(Character.State.Work, rig.State);
        Assert.True(rig.Indicator.IsAutoProgressing);
    }

    [Fact]
    public void UnloadingTwentyThreeAtFiveASecondLoadsFiveEachSecondThenTheRestAndLetsHimWalk()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Backpack.Add(23);
        var loads = new List<int>();
        rig.Unloading.WoodLoaded += loads.Add;
        int reached = 0;
        rig.Unloading.RequiredAmountReached += () => reached++;

        rig.Touch(rig.Unloading);
        rig.Host.RunSeconds(1.01f);
        // One second has passed, so one load of five is gone: 23 - 5 = 18.
        Assert.Equal(18, rig.Backpack.CargoAmount);
        rig.Host.RunSeconds(4.5f);

        // The last load is what remains, 23 - 4 * 5 = 3, and the fifth second ends the work. The
        // run of about 5.5 seconds leaves room for that.
        Assert.Equal(new[] { 5, 5, 5, 5, 3 }, loads);
        Assert.Equal(23, rig.Unloading.WoodCounter);
        // The event comes twice within this one unloading, so a subscriber must not count on a
        // single call.
        Assert.Equal(2, reached);
        Assert.Equal(0, rig.Backpack.CargoAmount);
        Assert.Equal(Character.State.Go, rig.State);
    }

    [Theory]
    [InlineData(true, CameraOrientationType.CloseUp)]
    [InlineData(false, CameraOrientationType.ThirdPerson)]
    public void AWonRoundTurnsTheCameraToCloseUpAndALostOneLeavesIt(bool win, CameraOrientationType expected)
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);

        GameManager.Instance.OnRoundEnd(win);

        Assert.Equal(Character.State.RoundEnd, rig.State);
        Assert.Equal(expected, rig.Camera.OrientationType);
        // The same animator trigger is expected after a lost round as after a won one; only the
        // camera tells them apart.
        Assert.True(rig.Parts.Anim.Animator.IsTriggerSet(CharacterAnim.WIN_PARAM));
    }
}
