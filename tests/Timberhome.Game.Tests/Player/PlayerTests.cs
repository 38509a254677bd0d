using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Core;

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
        float before = StaticData.Money;

        rig.Touch(rig.Coin);

        Assert.Equal(before + 1f, StaticData.Money);
    }

    [Fact]
    public void AHazardHitEndsTheRoundAsLost()
    {
        var rig = new PlayerRig();
        rig.StartRound();

        rig.Player.GetDamage();

        Assert.Equal(Character.State.Death, rig.State);
        Assert.Contains(rig.Host.Analytics.Events, e => e.StartsWith("Defeat_Level_", StringComparison.Ordinal));
    }
}
