/*
 * Checks how GameApp.Start chooses the scene to begin with: the head of the build order when no
 * name is given, the named scene otherwise, and an exception for a name nobody registered. Each
 * test creates its own headless host, and WithDummyScene adds a scene outside the build order
 * before Start runs. A scene that should start is looked at after one host step; the name list and
 * the refusal are checked straight after Start.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Core;

public class GameAppTests
{
    private const string Dummy = "DummyDevelopment";

    private static HeadlessHost WithDummyScene()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Scenes.RegisterDevelopment(Dummy, s => new SceneObject("Dummy root", s));
        return host;
    }

    [Fact]
    public void WithoutASceneNameTheFirstSceneOfTheBuildOrderStartsAndNoDevelopmentSceneIsInTheOrder()
    {
        HeadlessHost host = WithDummyScene();

        GameApp.Start(host.Runtime);
        host.Step();

        SceneManager scenes = host.Runtime.Scenes;
        // A fresh save: the privacy window asks first, and the loading screen follows it.
        Assert.Equal(PolicyManager.SCENE_NAME, scenes.ActiveScene.Name);
        Assert.Equal(0, scenes.GetBuildIndex(PolicyManager.SCENE_NAME));
        Assert.Equal(1, scenes.GetBuildIndex(Loading.SCENE_NAME));
        Assert.Equal(2, scenes.GetBuildIndex(GameManager.GAME_SCENE));
        // A development scene is registered yet has no build index, hence -1; the loop confirms it
        // from the other side, by the name at each index.
        Assert.Equal(-1, scenes.GetBuildIndex(Dummy));
        for (int i = 0; i < scenes.BuildSceneCount; i++)
        {
            Assert.NotEqual(Dummy, scenes.GetSceneName(i));
        }
    }

    [Fact]
    public void TheSceneNamesAHostChecksAgainstAreExactlyTheRegisteredOnesInOrder()
    {
        HeadlessHost host = GameTestHost.Create();

        GameApp.Start(host.Runtime);

        // Compared element by element, so a scene added to only one list, or at another place,
        // fails here.
        Assert.Equal(host.Runtime.Scenes.SceneNames, GameApp.SceneNames);
    }

    [Fact]
    public void ANamedDevelopmentSceneStartsInsteadOfTheFirst()
    {
        HeadlessHost host = WithDummyScene();

        GameApp.Start(host.Runtime, Dummy);
        host.Step();

        Assert.Equal(Dummy, host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Scenes.FindSceneObject("Dummy root"));
        // The dummy scene builds only its root object, so a GameManager would mean the game scene
        // had been loaded too.
        Assert.Null(host.Runtime.Scenes.FindObjectOfType<GameManager>());
    }

    [Fact]
    public void AnUnknownNameIsRefusedWithTheKnownScenesAndLoadsNothing()
    {
        HeadlessHost host = WithDummyScene();
        Scene before = host.Runtime.Scenes.ActiveScene;

        UnknownSceneException e = Assert.Throws<UnknownSceneException>(() => GameApp.Start(host.Runtime, "Nope"));

        Assert.Equal($"There is no scene \"Nope\"; the scenes are: {PolicyManager.SCENE_NAME}, {Loading.SCENE_NAME}, {GameManager.GAME_SCENE}, {GameManager.HOUSE_SCENE}, {Dummy}, {SandboxSceneBuilder.SceneName}.", e.Message);
        Assert.Same(before, host.Runtime.Scenes.ActiveScene);
    }
}
