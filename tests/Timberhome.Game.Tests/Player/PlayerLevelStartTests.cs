/*
 * Checks that a level loader moves the player from the rig's ground to a level's start and gives
 * him that level's platform. The level is built by hand in the rig's scene, configured, switched
 * off and only then passed to a new loader, which does its work during the frames stepped
 * afterwards.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Tests.Player;

public class PlayerLevelStartTests
{
    [Fact]
    public void TheLevelLoaderPutsThePlayerOnTheLevelsStartAndMakesItsFirstPlatformHis()
    {
        var rig = new PlayerRig();
        Scene scene = rig.Host.Runtime.Scenes.ActiveScene;
        var root = new SceneObject("Level", scene);
        Platform ground = GroundPrefab.Build(root.Transform, new Vector3(0f, 0f, 40f), new Vector2(10f, 10f));
        SceneObject start = root.CreateChild("PlayerPosition");
        start.Transform.Position = new Vector3(1f, 0f, 38f);
        SceneObject building = root.CreateChild("BuildingAreaPosition");
        Level level = root.AddComponent<Level>();
        level.Configure(start.Transform, building.Transform, ground);
        root.SetActive(false);
        new SceneObject("Loader", scene).AddComponent<LevelLoader>().Configure(rig.Player.Transform, building.Transform, [level]);

        rig.Host.StepFrames(2);

        // Compared by reference, since the rig's scene has other platforms, among them the ground
        // at the origin where he was built.
        Assert.Same(ground, rig.Player.CurrentPlatform);
        // Placed on the start; the physics steps since then may have settled him a little.
        Assert.Equal(start.Transform.Position.X, rig.Player.Transform.Position.X, 0.01f);
        // Starting from z = 0, he reaches 38 only if he was moved; his height is left unchecked.
        Assert.Equal(start.Transform.Position.Z, rig.Player.Transform.Position.Z, 0.01f);
    }
}
