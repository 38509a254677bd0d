/*
 * Covers what happens when a skin is applied: each storage shows the matching model and raises
 * SkinApplied, and the player moves its backpack, axe, animator and swing trigger to that model.
 * Tests start from a PlayerRig, some with a stored skin prepared beforehand, and apply skins
 * through SkinsMediator or directly on a storage. AssertWears then compares the player's pieces
 * with those of the worn model by reference, so one left behind on the previous model fails.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Core;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Player;

namespace Timberhome.Game.Tests.Skins;

/// <summary>Applying skins to the lumberjack's storages, and the player taking over the worn model's pieces.</summary>
public class SkinHandOverTests
{
    [Fact]
    public void AFreshInstallWearsTheStartingSkin()
    {
        var rig = new PlayerRig();

        AssertWears(rig, SkinType.Skin_0);
    }

    [Theory]
    [InlineData(SkinType.Skin_4)]
    [InlineData(SkinType.Skin_8)]
    public void TheStoredSkinIsWornFromTheFirstFrameOwnedOrNot(SkinType skin)
    {
        // Stored through the prepare callback so the choice is in place before the player puts on
        // its first skin.
        var rig = new PlayerRig(prepare: h => h.Preferences.SetInt(GameKeys.CURRENT_SKIN, (int)skin));

        AssertWears(rig, skin);
        // The skin is worn although it is not unlocked, so the start-up path does not depend on
        // ownership.
        Assert.False(StaticData.SkinUnlocked(skin));
    }

    [Fact]
    public void ADamagedStoredSkinWearsTheStartingOneAndSaysSo()
    {
        // 42 matches no model, so the player has to fall back and write the log line checked
        // below.
        var rig = new PlayerRig(prepare: h => h.Preferences.SetInt(GameKeys.CURRENT_SKIN, 42));

        AssertWears(rig, SkinType.Skin_0);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == Timberhome.Game.Characters.Player.NoSkinModelLogLine);
    }

    [Fact]
    public void ApplyingShowsExactlyThatModelInEveryStorageAndTellsEachOnce()
    {
        var rig = new PlayerRig();
        SkinsStorage second = Timberhome.Game.Content.Prefabs.LumberjackPrefab.Build(rig.Player.SceneObject.Scene, new System.Numerics.Vector3(5f, 0f, 5f)).Skins;
        // The static ApplySkin works on the storages configured here, so both must be listed for
        // the second to change too.
        SkinsMediator.Instance.Configure([rig.Parts.Skins, second]);
        var told = new List<(SkinsStorage, Skin?)>();
        rig.Parts.Skins.SkinApplied += s => told.Add((rig.Parts.Skins, s));
        second.SkinApplied += s => told.Add((second, s));

        SkinsMediator.ApplySkin(SkinType.Skin_6);

        // Two events in all, together with one found for each storage in the loop, means neither
        // storage was told twice.
        Assert.Equal(2, told.Count);
        foreach (SkinsStorage storage in new[] { rig.Parts.Skins, second })
        {
            Assert.Single(storage.Skins, s => s.SceneObject.ActiveSelf);
            Assert.Equal(SkinType.Skin_6, storage.GetCurrentSkin()!.Type);
            Assert.True(storage.GetCurrentSkin()!.SceneObject.ActiveSelf);
            Assert.Contains((storage, storage.GetCurrentSkin()), told);
        }
    }

    [Fact]
    public void AStorageWithoutTheAppliedTypeHidesEveryModelAndTellsNoSkin()
    {
        var rig = new PlayerRig();
        var storage = new SceneObject("Other", rig.Player.SceneObject.Scene).AddComponent<SkinsStorage>();
        storage.Configure([rig.Parts.Skins.Skins[1]]);
        // Starts as a real skin so that null can only have come from the event; starting from
        // null, the test would pass even if SkinApplied were not raised.
        Skin? told = rig.Parts.Skins.Skins[0];
        storage.SkinApplied += s => told = s;

        storage.ApplySkin(SkinType.Skin_2);

        Assert.Null(told);
        Assert.False(rig.Parts.Skins.Skins[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASkinChangeMovesTheBackpackTheAxeAndTheSwingEnd()
    {
        PlayerRig rig = PlayerRig.In(PlayerSetup.Walking);
        rig.Backpack.Add(5);
        // Kept from before the change so that the old model's trigger can still be fired
        // afterwards.
        Skin old = rig.Parts.Skins.GetCurrentSkin()!;

        SkinsMediator.ApplySkin(SkinType.Skin_3);
        AssertWears(rig, SkinType.Skin_3);
        // Applying a skin hides the old model, so logs still hanging under it would no longer be
        // active in the hierarchy.
        Assert.All(rig.Backpack.Cargo.Take(5), log => Assert.True(log.SceneObject.ActiveInHierarchy));
        rig.Enter(PlayerSetup.Swinging);

        // The old model's trigger must no longer reach the player: firing it leaves the attack
        // running and the weapon on, while the new model's trigger below ends both.
        old.AnimationTrigger.OnEvent();
        Assert.Equal(Timberhome.Game.Characters.Character.State.Attack, rig.State);
        Assert.True(rig.Parts.Weapon.Enabled);

        rig.Parts.Skins.GetCurrentSkin()!.AnimationTrigger.OnEvent();
        Assert.Equal(Timberhome.Game.Characters.Character.State.Go, rig.State);
        Assert.False(rig.Parts.Weapon.Enabled);
    }

    private static void AssertWears(PlayerRig rig, SkinType type)
    {
        Skin worn = rig.Parts.Skins.GetCurrentSkin()!;
        Assert.Equal(type, worn.Type);
        Assert.Single(rig.Parts.Skins.Skins, s => s.SceneObject.ActiveSelf);
        Assert.True(worn.SceneObject.ActiveSelf);
        Assert.Same(worn.BackpackPoint, rig.Parts.Rig.LogHolder!.Parent);
        // A new parent alone is not enough; the holder must sit exactly on the new backpack point,
        // with no offset carried over from the old one.
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Parts.Rig.LogHolder.LocalPosition);
        Assert.Same(worn.AxePoint, rig.Parts.Weapon.Axe);
        Assert.Same(worn.Animator, rig.Parts.Anim.Animator);
        Assert.Same(worn.AnimationTrigger, rig.Player.WeaponAnimationTrigger);
        Assert.Same(worn.PlayerModel, rig.Player.PlayerModel);
        Assert.Same(worn.BrokenObject, rig.Player.Broken);
    }
}
