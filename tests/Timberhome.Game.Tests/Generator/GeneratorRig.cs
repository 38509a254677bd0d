/*
 * Builds a small scene by hand in which the level generator can run without the full game. The
 * constructor creates the host, the ground, the player, the building area and one template per
 * kind, then configures the generator with them. Nothing is generated until frames are stepped, so
 * a test can still add objects or change settings between the constructor and Run. Afterwards
 * Props reads the results from the generator's container.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Generator;

/// <summary>
/// The smallest scene the level generator works in: a one-entry catalogue, the generated ground at the origin, a
/// player body, a building area with its footprint, and plain templates (a trunk, a stone, a coin trigger on the
/// game's layers).
/// </summary>
internal sealed class GeneratorRig
{
    public const string TreeName = "Tree";
    public const string StoneName = "Stone";
    public const string CoinName = "Coin";

    public GeneratorRig(int trees, int stones, int coins, float width = 10f, float length = 40f, int seed = 12345)
    {
        Host = GameTestHost.Create(seed: seed);
        Host.Runtime.MakeCurrent();
        Layers.Apply(Host.Runtime.Physics);
        Property = new LevelProperty("Rig", 10, trees, stones, coins, width, length, 4, (2, 3), 10f, generated: true);
        var system = new SceneObject("System", Scene);
        // This catalogue and the one given to the generator wrap the same Property, so both sides
        // see the same counts and size.
        system.AddComponent<LevelParamsGetter>().Configure(new LevelsConfig([Property]));

        Ground = GeneratedLevelBuilder.BuildGround(new SceneObject("World", Scene).Transform).GetComponent<MeshRenderer>()!;
        Player = new SceneObject("Player", Scene) { Layer = Layers.Player };
        Player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        PlayerBody.Attach(Player);
        BuildingArea = new SceneObject("BuildingArea", Scene);
        // Deliberately far from the middle of the ground: with the default size the generator has
        // to move it to X -3 and Z 20, while the height of 0.25 should remain.
        BuildingArea.Transform.Position = new Vector3(7f, 0.25f, -9f);
        GeneratedLevelBuilder.MarkFootprint(BuildingArea);

        Templates = new SceneObject("Templates", Scene);
        // Switched off before the templates are added, so they hang below an inactive parent from
        // the start.
        Templates.SetActive(false);
        Generator = system.AddComponent<LevelGenerator>();
        // With a single template per kind, a prop's name tells its kind without doubt.
        Generator.Configure(new LevelsConfig([Property]), Ground, Player.Transform, BuildingArea.Transform, Layers.PropSpotBlockers,
            [Template(TreeName, Layers.Trees, 0.34f, trigger: false)], [Template(StoneName, Layers.Footprints, 0.5f, trigger: false)],
            [Template(CoinName, Layers.Pickups, 0.45f, trigger: true)]);
    }

    public HeadlessHost Host { get; }

    public LevelProperty Property { get; }

    public MeshRenderer Ground { get; }

    public SceneObject Player { get; }

    public SceneObject BuildingArea { get; }

    public SceneObject Templates { get; }

    public LevelGenerator Generator { get; }

    /// <summary>
    /// Looks up the active scene at each use, so Host must be assigned before anything in the
    /// constructor reads it.
    /// </summary>
    private Engine.Scenes.Scene Scene => Host.Runtime.Scenes.ActiveScene;

    /// <summary>The ground, the player and the building area on the first frame, the props on the next.</summary>
    public GeneratorRig Run()
    {
        // The ground takes the first frame and the props the second; the third is to spare.
        Host.StepFrames(3);
        return this;
    }

    /// <summary>The generated props, in the order they were made.</summary>
    public List<SceneObject> Props()
    {
        var props = new List<SceneObject>();
        // Before the props are generated there is no container, and the result is an empty list
        // instead of a failure.
        if (Generator.PropsContainer is { } container)
        {
            foreach (Transform child in container.Children)
            {
                props.Add(child.SceneObject);
            }
        }

        return props;
    }

    /// <summary>
    /// Copies carry a suffix, as in Tree(Clone)_25, so only the start of the name is compared. This
    /// works while no template name begins with another.
    /// </summary>
    public List<SceneObject> Props(string template) => Props().Where(p => p.Name.StartsWith(template, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The layer and radius matter to the spot search, as copies have to keep clear of one another.
    /// </summary>
    private SceneObject Template(string name, int layer, float radius, bool trigger)
    {
        SceneObject template = Templates.CreateChild(name);
        template.Layer = layer;
        SphereCollider collider = template.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return template;
    }
}
