using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Core;

namespace Timberhome.Game.Tests.Player;

public class PlayerContactTests
{
    public enum Setup
    {
        BeforeStart,
        Walking,
        Working,
        Dead,
        RoundOver,
    }

    public static TheoryData<Setup, bool> CoinCases => new()
    {
        { Setup.BeforeStart, true },
        { Setup.Walking, true },
        { Setup.Working, false },
        { Setup.Dead, false },
        { Setup.RoundOver, false },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void ACoinIsPickedUpUnlessHeIsDeadWorkingOrTheRoundIsOver(Setup setup, bool picked)
    {
        PlayerRig rig = Prepare(setup);
        float before = StaticData.Money;

        rig.Touch(rig.Coin);

        Assert.Equal(picked ? before + 1f : before, StaticData.Money);
    }

    public static TheoryData<Setup, Character.State> ChoppingCases => new()
    {
        { Setup.BeforeStart, Character.State.Work },
        { Setup.Walking, Character.State.Work },
        { Setup.Dead, Character.State.Death },
        { Setup.RoundOver, Character.State.RoundEnd },
    };

    [Theory]
    [MemberData(nameof(ChoppingCases))]
    public void AChoppingSpotPutsHimToWorkUnlessHeIsDeadOrTheRoundIsOver(Setup setup, Character.State expected)
    {
        PlayerRig rig = Prepare(setup);

        rig.Touch(rig.ChoppingSpot);

        Assert.Equal(expected, rig.State);
        Assert.Equal(expected == Character.State.Work, rig.Indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoSecondsOfWorkDisableTheSpotAddTheWoodAndLetHimWalkAgain()
    {
        PlayerRig rig = Prepare(Setup.Walking);

        rig.Touch(rig.ChoppingSpot);
        rig.Host.RunSeconds(2.2f);

        Assert.Equal(Character.State.Go, rig.State);
        Assert.False(rig.ChoppingSpot.Trigger!.Enabled);
        Assert.False(rig.Indicator.SceneObject.ActiveSelf);
        int amount = Assert.Single(rig.Collected);
        Assert.InRange(amount, PlayerRig.MinWoodPerTree, PlayerRig.MaxWoodPerTree);
        Assert.Equal(amount, rig.Backpack.CargoAmount);
    }

    [Fact]
    public void WoodThatDoesNotFitStillReachesTheWoodCounterInFull()
    {
        PlayerRig rig = Prepare(Setup.Walking);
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
        PlayerRig rig = Prepare(Setup.Walking);
        rig.Parts.Inputs.AttackInput();
        Assert.Equal(Character.State.Attack, rig.State);

        rig.Touch(rig.ChoppingSpot);
        rig.Parts.WeaponTrigger.OnEvent();

        Assert.Equal(Character.State.Work, rig.State);
    }

    [Fact]
    public void TooLittleWoodDoesNothingAtTheUnloadingAreaAndEnoughStartsTheUnloadingOnTheNextVisit()
    {
        PlayerRig rig = Prepare(Setup.Walking);
        rig.Backpack.Add(PlayerRig.TargetWood - 1);

        rig.Touch(rig.Unloading);
        Assert.Equal(Character.State.Go, rig.State);
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(PlayerRig.TargetWood - 1, rig.Backpack.CargoAmount);

        rig.Leave(rig.Unloading);
        rig.Backpack.Add(1);
        rig.Touch(rig.Unloading);

        Assert.Equal(Character.State.Work, rig.State);
        Assert.True(rig.Indicator.IsAutoProgressing);
    }

    [Fact]
    public void UnloadingTwentyThreeAtFiveASecondLoadsFiveEachSecondThenTheRestAndLetsHimWalk()
    {
        PlayerRig rig = Prepare(Setup.Walking);
        rig.Backpack.Add(23);
        var loads = new List<int>();
        rig.Unloading.WoodLoaded += loads.Add;
        int reached = 0;
        rig.Unloading.RequiredAmountReached += () => reached++;

        rig.Touch(rig.Unloading);
        rig.Host.RunSeconds(1.01f);
        Assert.Equal(18, rig.Backpack.CargoAmount);
        rig.Host.RunSeconds(4.5f);

        Assert.Equal(new[] { 5, 5, 5, 5, 3 }, loads);
        Assert.Equal(23, rig.Unloading.WoodCounter);
        Assert.Equal(2, reached);
        Assert.Equal(0, rig.Backpack.CargoAmount);
        Assert.Equal(Character.State.Go, rig.State);
    }

    [Theory]
    [InlineData(true, CameraOrientationType.CloseUp)]
    [InlineData(false, CameraOrientationType.ThirdPerson)]
    public void AWonRoundTurnsTheCameraToCloseUpAndALostOneLeavesIt(bool win, CameraOrientationType expected)
    {
        PlayerRig rig = Prepare(Setup.Walking);

        GameManager.Instance.OnRoundEnd(win);

        Assert.Equal(Character.State.RoundEnd, rig.State);
        Assert.Equal(expected, rig.Camera.OrientationType);
        Assert.True(rig.Parts.Anim.Animator.IsTriggerSet(CharacterAnim.WIN_PARAM));
    }

    private static PlayerRig Prepare(Setup setup)
    {
        var rig = new PlayerRig();
        if (setup == Setup.BeforeStart)
        {
            return rig;
        }

        rig.StartRound();
        switch (setup)
        {
            case Setup.Working:
                rig.Touch(rig.ChoppingSpot);
                break;
            case Setup.Dead:
                rig.Player.GetDamage();
                break;
            case Setup.RoundOver:
                GameManager.Instance.OnRoundEnd(true);
                break;
        }

        return rig;
    }
}
