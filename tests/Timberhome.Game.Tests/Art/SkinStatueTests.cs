/*
 * Checks that a skin's statue is one flat model equal to the posed rig, and that a preview
 * character changes its own skin only. The statue test rebuilds the expected primitives from a rig
 * in SkinStatues.Pose and compares them one by one with what SkinStatues.For returns. The preview
 * test puts a second lumberjack into the player's scene and reads the skins of both.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Art;

public sealed class SkinStatueTests
{
    private readonly HeadlessHost _host = GameTestHost.Create();

    /// <summary>Every piece of the statue lies where the rig, standing in the same pose, puts that piece in the world.</summary>
    [Theory]
    [InlineData(SkinType.Skin_0)]
    [InlineData(SkinType.Skin_4)]
    [InlineData(SkinType.Skin_8)]
    public void EachSkinsStatueIsItsRigStandingInThePoseBakedIntoOneModel(SkinType skin)
    {
        LumberjackModels models = SkinModels.For(skin);
        LumberjackRig rig = LumberjackRig.Build(new SceneObject("Stand"), models, withLogs: false);
        // The pose has to be applied before the joints are read below, since the expected places
        // come from their world transforms.
        SkinStatues.Pose.ApplyTo(rig.Joints);

        Model statue = SkinStatues.For(skin);

        var expected = new List<ModelPrimitive>();
        foreach (Transform joint in rig.Joints)
        {
            Model piece = joint.SceneObject.GetComponent<MeshRenderer>()!.Model!;
            foreach (ModelPrimitive p in piece.Primitives)
            {
                // The product turns the primitive by its own rotation first and by the joint's
                // second.
                expected.Add(p with { Position = joint.TransformPoint(p.Position), Rotation = joint.Rotation * p.Rotation });
            }
        }

        Assert.Empty(statue.SubParts);
        Assert.Equal(expected.Count, statue.Primitives.Count);
        // Matching by index also fixes the order: joint by joint as in rig.Joints, then as in each
        // piece.
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position, statue.Primitives[i].Position) < 1e-4f, $"primitive {i} lies apart");
            // A quaternion and its negative are the same turn, hence the absolute value; the limit
            // allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(expected[i].Rotation, statue.Primitives[i].Rotation)) > 0.99999f, $"primitive {i} is turned apart");
            Assert.Equal(expected[i].Color, statue.Primitives[i].Color);
        }

        // A second request must return the same instance, not an equal copy.
        Assert.Same(statue, SkinStatues.For(skin));
        Assert.True(statue.BoundsMin.Y > -0.05f && statue.BoundsMax.Y > 1.8f, "he does not stand on the ground at his full height");
    }

    [Fact]
    public void APreviewCharacterWearsItsSkinAloneApartFromTheScenesMediator()
    {
        var rig = new Player.PlayerRig();
        SkinsStorage own = Timberhome.Game.Content.Prefabs.LumberjackPrefab.Build(rig.Player.SceneObject.Scene, new Vector3(4f, 0f, 0f)).Skins;
        SkinsStorage other = rig.Parts.Skins;
        // The other character gets a different skin first, so a change that leaked over from the
        // preview would show.
        other.ApplySkin(SkinType.Skin_1);
        ShopPreviewCharacter preview = own.SceneObject.AddComponent<ShopPreviewCharacter>();
        preview.Configure(own);

        preview.SetSkin(SkinType.Skin_7);

        Assert.Equal(SkinType.Skin_7, own.GetCurrentSkin()!.Type);
        Assert.Equal(SkinType.Skin_1, other.GetCurrentSkin()!.Type);
    }
}
