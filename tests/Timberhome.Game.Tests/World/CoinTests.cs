/*
 * Checks the state a pickup leaves on a coin. NewCoin builds the coin with its model, hidden
 * effect and trigger box, a test calls OnInteraction or Disable, and AssertPickedUp then reads the
 * outcome from those same objects through the rig.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Pickups;

namespace Timberhome.Game.Tests.World;

public class CoinTests
{
    private sealed record CoinRig(Coin Coin, MeshRenderer Model, SceneObject Effect, BoxCollider Trigger);

    private static CoinRig NewCoin(WorldScene scene)
    {
        SceneObject root = scene.Object("Coin");
        MeshRenderer model = scene.Object("Model", parent: root.Transform).AddComponent<MeshRenderer>();
        // The effect starts inactive, so finding it active later proves that the pickup switched
        // it on.
        SceneObject effect = scene.Object("Pickup", parent: root.Transform, active: false);
        BoxCollider trigger = scene.Box(root, trigger: true);
        Coin coin = root.AddComponent<Coin>();
        coin.Configure(InteractionObjectType.Coin, model, effect, trigger);
        return new CoinRig(coin, model, effect, trigger);
    }

    private static void AssertPickedUp(CoinRig rig)
    {
        Assert.True(rig.Effect.ActiveSelf);
        Assert.False(rig.Model.Enabled);
        Assert.False(rig.Trigger.Enabled);
        // The effect is a child of the coin, so switching the coin's own object off would hide the
        // effect as well.
        Assert.True(rig.Coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TouchingACoinPicksItUpAtOnceAndReportsItsKind()
    {
        var scene = new WorldScene();
        CoinRig rig = NewCoin(scene);

        Assert.Equal(InteractionObjectType.Coin, rig.Coin.OnInteraction());

        AssertPickedUp(rig);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisablingAPickedUpCoinChangesNothing(bool touchedFirst)
    {
        var scene = new WorldScene();
        CoinRig rig = NewCoin(scene);
        if (touchedFirst)
        {
            rig.Coin.OnInteraction();
        }

        // With touchedFirst false the first Disable does the pickup itself and the second is the
        // repeat; with true both calls are repeats. The end state must be the same.
        rig.Coin.Disable();
        rig.Coin.Disable();

        AssertPickedUp(rig);
    }

    [Fact]
    public void ACoinOfAnUnknownKindIsRefused()
    {
        var scene = new WorldScene();
        CoinRig rig = NewCoin(scene);

        // The cast gets a number past the compiler that the enum check in Configure has to catch
        // at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Coin.Configure((InteractionObjectType)3, rig.Model, rig.Effect, rig.Trigger));
    }
}
