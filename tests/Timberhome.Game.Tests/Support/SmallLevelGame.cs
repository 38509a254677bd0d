/*
 * Lets a test play a tiny level through the real loading and game scenes. The level is written as
 * JSON and passed through the catalogue and layout loaders, then captured by the game scene's
 * builder. Call Register before loading either scene on the host.
 */
using System.Collections.Immutable;
using Timberhome.Engine.Hosting;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Levels;

namespace Timberhome.Game.Tests.Support;

/// <summary>The loading and game scenes registered on a catalogue of one small level (target 6 logs, no props) repeated past the replay start.</summary>
internal static class SmallLevelGame
{
    public static void Register(HeadlessHost host, string name, float reward)
    {
        // The name goes into the JSON unescaped, so it must not contain quotes or backslashes. The
        // invariant culture keeps a reward such as 2.5 written with a point.
        string entry = "{\"name\":\"" + name + "\",\"targetWoodAmount\":6,\"treesAmount\":0,\"stonesAmount\":0,\"coinsAmount\":0," +
            "\"width\":10,\"length\":20,\"woodPerSecond\":4,\"woodPerTree\":{\"min\":2,\"max\":2},\"reward\":" +
            reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
        // One copy more than ReplayStart makes the index ReplayStart itself valid.
        LevelsConfig catalogue = LevelsConfigLoader.Parse("levels.json", "{\"levels\":[" + string.Join(",", Enumerable.Repeat(entry, LevelsConfig.ReplayStart + 1)) + "]}");
        ImmutableArray<LevelLayout> layouts = LevelLayoutLoader.LoadAll(catalogue, _ => LevelLayoutLoaderTests.GoodLayout);
        host.Runtime.MakeCurrent();
        Layers.Apply(host.Runtime.Physics);
        host.Runtime.Scenes.Register(Loading.SCENE_NAME, LoadingSceneBuilder.Build);
        host.Runtime.Scenes.Register(GameManager.GAME_SCENE, scene => GameSceneBuilder.Build(scene, catalogue, layouts));
    }
}
