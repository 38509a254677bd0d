/*
 * Starts the whole game headlessly in each of two scenes and checks how the main camera frames the
 * player. The scene name goes to GameApp.Start, two frames are stepped, and the camera found in
 * the scene is then compared with the tagged player and with the embedded preset for the expected
 * framing.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Tests.Characters;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Cameras;

public class SceneCameraTests
{
    [Theory]
    [InlineData(GameManager.GAME_SCENE, CameraOrientationType.CloseUp)]
    [InlineData(SandboxSceneBuilder.SceneName, CameraOrientationType.ThirdPerson)]
    public void TheMainCameraFollowsThePlayerInItsScenesFramingFromTheFirstFrame(string scene, CameraOrientationType framing)
    {
        HeadlessHost host = GameTestHost.Create();
        GameApp.Start(host.Runtime, scene);
        host.StepFrames(2);

        CameraFollow camera = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<CameraFollow>());
        SceneObject player = host.Runtime.Scenes.FindWithTag(SceneObject.PlayerTag)!;
        CameraProperty preset = CameraConfigLoader.Embedded(host.Runtime).Get(framing);

        Assert.Same(RenderWorld.Of(host.Runtime).MainCamera!.Transform, camera.Transform);
        Assert.Equal(framing, camera.OrientationType);
        Assert.Same(player.Transform, camera.Target);
        Assert.False(camera.IsTransitioning);
        // The preset's offset is added in world axes, without the player's rotation, and 0.05
        // units of drift are allowed.
        VectorAssert.Near(player.Transform.Position + preset.Offset, camera.Transform.Position, 0.05f);
        VectorAssert.Near(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(preset.Rotation)), camera.Transform.Forward);
    }
}
