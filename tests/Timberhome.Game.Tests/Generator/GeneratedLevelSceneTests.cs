/*
 * Starts the real game scene on entries of the embedded catalogue and inspects what the level
 * generator left there. Start creates a fresh host for a seed, saves the level in its preferences,
 * boots the game and steps until the props exist; the tests then find the objects in that host's
 * scene. Distances are measured on the ground plane through Flat and OutsideSquare. Other tests
 * cover the themed pieces of a copied tree, the effect of the seed, and a hand-built level that
 * must have no generator.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Themes;
using Timberhome.Game.World.Trees;
using PlayerController = Timberhome.Game.Characters.Player;

namespace Timberhome.Game.Tests.Generator;

/// <summary>The generated entries of the shipped catalogue, laid out in the game scene as the player gets them.</summary>
public class GeneratedLevelSceneTests
{
    /// <summary>
    /// Reads the catalogue itself, so an entry newly marked as generated gets its test case without
    /// a change here.
    /// </summary>
    public static TheoryData<int> GeneratedIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelsConfigLoader.Embedded.Count; i++)
        {
            if (LevelsConfigLoader.Embedded[i].Generated)
            {
                data.Add(i);
            }
        }

        return data;
    }

    /// <summary>
    /// Over several seeds: every prop found room (so the wood is there), and none stands near the player, on the house's
    /// plot or its unloading pad, or near another prop; the player stands on the stretched ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(GeneratedIndices))]
    public void EveryPropFindsRoomClearOfThePlayerTheBuildingAreaAndTheOthers(int index)
    {
        LevelProperty entry = LevelsConfigLoader.Embedded[index];
        for (int seed = 1; seed <= 4; seed++)
        {
            HeadlessHost host = Start(index, seed);

            LevelGenerator generator = host.Runtime.Scenes.FindObjectOfType<LevelGenerator>()!;
            Assert.True(generator.PropsGenerated);
            Transform props = generator.PropsContainer!;
            List<Tree> trees = props.SceneObject.GetComponentsInChildren<Tree>();
            Assert.Equal(entry.TreesAmount, trees.Count);
            Assert.Equal(entry.CoinsAmount, props.SceneObject.GetComponentsInChildren<Coin>().Count);
            // Trees and coins are counted by component, and the total then covers the stones and
            // rules out stray children.
            Assert.Equal(entry.TreesAmount + entry.StonesAmount + entry.CoinsAmount, props.ChildCount);

            Vector2 player = Flat(host.Runtime.Scenes.FindObjectOfType<PlayerController>()!.Transform.Position);
            Vector2 house = Flat(host.Runtime.Scenes.FindObjectOfType<BuildingArea>()!.Transform.Position);
            Vector2 pad = Flat(host.Runtime.Scenes.FindObjectOfType<UnloadingArea>()!.Transform.Position);
            // The player and the house face each other across the middle: on a ground 40 long both
            // stand at 20, one at plus and the other at minus PlayerOffset.
            Assert.Equal(new Vector2(LevelGenerator.PlayerOffset, entry.Length / 2f), player);
            Assert.Equal(new Vector2(-LevelGenerator.PlayerOffset, entry.Length / 2f), house);
            Level level = host.Runtime.Scenes.FindObjectOfType<Level>()!;
            Vector2 back = Flat(level.CurrentPlatform!.ResurrectionPoint.Position);
            // The point where the player comes back must match the place the generator moved the
            // player to, within rounding to three decimals.
            Assert.Equal(player.X, back.X, 3);
            Assert.Equal(player.Y, back.Y, 3);
            for (int i = 0; i < props.ChildCount; i++)
            {
                SceneObject prop = props.GetChild(i).SceneObject;
                Vector2 at = Flat(prop.Transform.Position);
                // Props keep one unit from the edges. The ground is centred on X but starts at
                // zero along Z, so a 10 by 40 entry allows -4 to 4 and 1 to 39.
                Assert.InRange(at.X, (-entry.Width / 2f) + 1f, (entry.Width / 2f) - 1f);
                Assert.InRange(at.Y, 1f, entry.Length - 1f);
                Assert.True(Vector2.Distance(at, player) >= LevelGenerator.SpotRadius, $"seed {seed}: {prop.Name} at {at} near the player");
                // Half the footprint's X serves for both axes, so the plot is measured as a
                // square. A prop inside it has distance 0 and fails.
                Assert.True(OutsideSquare(at, house, GeneratedLevelBuilder.PlotFootprint.X / 2f) >= LevelGenerator.SpotRadius, $"seed {seed}: {prop.Name} at {at} on the plot");
                // A half side of 1 makes the pad a square of two by two units.
                Assert.True(OutsideSquare(at, pad, 1f) >= LevelGenerator.SpotRadius, $"seed {seed}: {prop.Name} at {at} on the pad");
                // Comparing only with earlier children tests each pair once and never a prop with
                // itself.
                for (int j = 0; j < i; j++)
                {
                    Assert.True(Vector2.Distance(at, Flat(props.GetChild(j).Position)) >= LevelGenerator.SpotRadius, $"seed {seed}: {prop.Name} near {props.GetChild(j).SceneObject.Name}");
                }
            }

            Assert.Empty(host.Log.Errors);
        }
    }

    /// <summary>
    /// A generated tree is a copy with parts of its own for every theme, and it is there before the level's theme is
    /// applied: felled on a snow level, its own snow pieces fall.
    /// </summary>
    [Fact]
    public void AGeneratedTreeFallsApartInItsOwnPiecesOfTheLevelsTheme()
    {
        // Start is not used here because it would save the displayed level as 14 for index 13,
        // while this case needs 8. The assertion on the setting confirms that snow is in force
        // before the tree is hit.
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, 13);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 8);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.StepFrames(5);
        Tree tree = host.Runtime.Scenes.FindObjectOfType<LevelGenerator>()!.PropsContainer!.SceneObject.GetComponentInChildren<Tree>()!;
        TreePartsStorage storage = tree.GetComponent<TreePartsStorage>()!;
        Assert.Equal(SettingType.Snow, SettingChanger.Instance.GetSetting());

        tree.GetDamage();
        host.StepFrames(2);

        foreach (SettingType theme in new[] { SettingType.Default, SettingType.Snow, SettingType.Desert })
        {
            // A copy whose storage still pointed at the template's parts would fail here, as those
            // do not hang below this tree.
            Assert.All(storage.GetParts(theme)!, part => Assert.True(IsBelow(part.Transform, tree.Transform), $"{theme} part {part.Name} is not the copy's"));
        }

        // Only the pieces of the current theme may start to move; the default ones must stay
        // static although they belong to the same tree.
        Assert.All(storage.GetParts(SettingType.Snow)!, part => Assert.Equal(BodyType.Dynamic, part.GetComponent<Rigidbody>()!.BodyType));
        Assert.All(storage.GetParts(SettingType.Default)!, part => Assert.Equal(BodyType.Static, part.GetComponent<Rigidbody>()!.BodyType));
    }

    [Fact]
    public void TwoStartsOfAGeneratedLevelLayItOutDifferently()
    {
        // The position is read out before the second host starts, so the two values come from
        // separate runs of index 12 that differ only in seed.
        Vector3 first = Start(12, 1).Runtime.Scenes.FindObjectOfType<Tree>()!.Transform.Position;
        Vector3 second = Start(12, 2).Runtime.Scenes.FindObjectOfType<Tree>()!.Transform.Position;

        Assert.NotEqual(first, second);
    }

    [Fact]
    public void AHandBuiltLevelGetsNoGenerator()
    {
        // Index 11 is expected as Level_12 because the level names count from one.
        HeadlessHost host = Start(11, 1);

        Assert.Null(host.Runtime.Scenes.FindObjectOfType<LevelGenerator>());
        Assert.Equal("Level_12", host.Runtime.Scenes.FindObjectOfType<Level>()!.Name);
    }

    /// <summary>
    /// Preferences are written before GameApp.Start so that the game boots into the wanted level.
    /// The three frames are needed because the props appear a frame after the ground.
    /// </summary>
    private static HeadlessHost Start(int index, int seed)
    {
        HeadlessHost host = GameTestHost.Create(seed: seed);
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, index + 1);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        host.StepFrames(3);
        return host;
    }

    /// <summary>
    /// Walks up the parents until it meets the root or runs out. The root itself counts as below,
    /// and a null child gives false.
    /// </summary>
    private static bool IsBelow(Transform? child, Transform root)
    {
        for (; child is not null; child = child.Parent)
        {
            if (child == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Distance from a point to the edge of an axis-aligned square, 0 inside it. With half 2, a
    /// point 5 and 6 units from the centre exceeds it by 3 and 4, which gives 5.
    /// </summary>
    private static float OutsideSquare(Vector2 point, Vector2 centre, float half) =>
        Vector2.Max(Vector2.Abs(point - centre) - new Vector2(half), Vector2.Zero).Length();

    /// <summary>
    /// Drops the height, so the Y of the result is the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
