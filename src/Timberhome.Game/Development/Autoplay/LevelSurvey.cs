using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Hazards;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Platforms;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Development.Autoplay;

/// <summary>
/// What a player sees of the level in play, taken in once when it is laid out: the ground pieces, the moving
/// platforms, the saws' runs and the spike plates, the stones, the trees and coins (whose colliders tell whether
/// they are still there), the house's plot and the unloading pad. It only reads the world.
/// </summary>
public sealed class LevelSurvey
{
    private LevelSurvey(Level level, Ground[] grounds, FerryRoute[] ferries, Segment[] saws, Vector3[] spikes, Vector3[] stones,
        Tree[] trees, Collider[] treeColliders, Collider[] coins, Vector3 house, Vector3 pad)
    {
        Level = level;
        Grounds = grounds;
        Ferries = ferries;
        Saws = saws;
        Spikes = spikes;
        Stones = stones;
        Trees = trees;
        TreeColliders = treeColliders;
        Coins = coins;
        House = house;
        Pad = pad;
    }

    public Level Level { get; }

    public Ground[] Grounds { get; }

    public FerryRoute[] Ferries { get; }

    /// <summary>Each saw's run, from where its blade starts to where it turns back.</summary>
    public Segment[] Saws { get; }

    public Vector3[] Spikes { get; }

    public Vector3[] Stones { get; }

    public Tree[] Trees { get; }

    /// <summary>The trunk colliders, same order as <see cref="Trees"/>; a felled tree's is off.</summary>
    public Collider[] TreeColliders { get; }

    /// <summary>The coins' trigger colliders; a coin that was taken has its collider off.</summary>
    public Collider[] Coins { get; }

    /// <summary>The middle of the plot where the house goes up.</summary>
    public Vector3 House { get; }

    /// <summary>The middle of the unloading pad.</summary>
    public Vector3 Pad { get; }

    /// <summary>The active level of <paramref name="runtime"/>'s scenes, or null while none is active yet.</summary>
    public static LevelSurvey? Take(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Level? level = runtime.Scenes.FindObjectOfType<Level>();
        UnloadingArea? pad = runtime.Scenes.FindObjectOfType<UnloadingArea>();
        BuildingArea? house = runtime.Scenes.FindObjectOfType<BuildingArea>();
        // A generated level's props come a frame after its ground: it is taken in once they are there.
        LevelGenerator? generator = runtime.Scenes.FindObjectOfType<LevelGenerator>();
        if (level is null || pad is null || generator is { PropsGenerated: false })
        {
            return null;
        }

        SceneObject root = level.SceneObject;
        SceneObject? props = generator?.PropsContainer?.SceneObject;
        List<Platform> platforms = root.GetComponentsInChildren<Platform>();
        var grounds = new List<Ground>(platforms.Count);
        foreach (Platform platform in platforms)
        {
            if (platform.GetComponent<BoxCollider>() is { } box)
            {
                // A generated ground's box reaches from its object towards +z, and its object is scaled.
                Vector3 centre = box.Transform.TransformPoint(box.Center);
                Vector3 size = box.Size * Vector3.Abs(box.Transform.LossyScale);
                grounds.Add(new Ground(new Vector2(centre.X, centre.Z), new Vector2(size.X / 2f, size.Z / 2f)));
            }
        }

        List<MovingPlatform> movers = root.GetComponentsInChildren<MovingPlatform>();
        var ferries = new FerryRoute[movers.Count];
        for (int i = 0; i < movers.Count; i++)
        {
            ferries[i] = new FerryRoute(movers[i]);
        }

        List<Saw> sawList = root.GetComponentsInChildren<Saw>();
        var saws = new List<Segment>(sawList.Count);
        foreach (Saw saw in sawList)
        {
            if (saw.StartPoint is { } from && saw.EndPoint is { } to)
            {
                saws.Add(new Segment(StickSteering.Flat(from.Position), StickSteering.Flat(to.Position)));
            }
        }

        List<Spikes> spikeList = root.GetComponentsInChildren<Spikes>();
        var spikes = new Vector3[spikeList.Count];
        for (int i = 0; i < spikes.Length; i++)
        {
            spikes[i] = StickSteering.Flat(spikeList[i].Transform.Position);
        }

        var stones = new List<Vector3>();
        foreach (Transform child in root.Transform.Children)
        {
            if (child.SceneObject.Name == LevelLayoutBuilder.StoneName)
            {
                stones.Add(StickSteering.Flat(child.Position));
            }
        }

        List<Tree> trees = root.GetComponentsInChildren<Tree>();
        List<Coin> coinList = root.GetComponentsInChildren<Coin>();
        if (props is not null)
        {
            // Generated copies are named after their template, e.g. "Stone(Clone)_15".
            foreach (Transform child in props.Transform.Children)
            {
                if (child.SceneObject.Name.StartsWith(LevelLayoutBuilder.StoneName, StringComparison.Ordinal))
                {
                    stones.Add(StickSteering.Flat(child.Position));
                }
            }

            trees.AddRange(props.GetComponentsInChildren<Tree>());
            coinList.AddRange(props.GetComponentsInChildren<Coin>());
        }

        var treeColliders = new Collider[trees.Count];
        for (int i = 0; i < trees.Count; i++)
        {
            treeColliders[i] = trees[i].GetComponent<Collider>() ?? throw new InvalidOperationException($"Tree {trees[i].Name} has no collider.");
        }

        var coins = new Collider[coinList.Count];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = coinList[i].GetComponent<Collider>() ?? throw new InvalidOperationException($"Coin {coinList[i].Name} has no collider.");
        }

        Vector3 housePlace = StickSteering.Flat(house?.Transform.Position ?? level.BuildingAreaPosition.Position);
        return new LevelSurvey(level, [.. grounds], ferries, [.. saws], spikes, [.. stones], [.. trees], treeColliders, coins,
            housePlace, StickSteering.Flat(pad.Transform.Position));
    }

    /// <summary>A rectangle of walkable ground, seen from above: its middle and half its size (x, z).</summary>
    public readonly record struct Ground(Vector2 Centre, Vector2 HalfSize)
    {
        public bool Contains(float x, float z) => MathF.Abs(x - Centre.X) <= HalfSize.X && MathF.Abs(z - Centre.Y) <= HalfSize.Y;
    }

    /// <summary>A stretch on the ground plane.</summary>
    public readonly record struct Segment(Vector3 From, Vector3 To)
    {
        public float DistanceTo(Vector3 point)
        {
            Vector3 ab = To - From;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 1e-8f ? Math.Clamp(Vector3.Dot(point - From, ab) / lengthSquared, 0f, 1f) : 0f;
            return Vector3.Distance(point, From + (ab * t));
        }
    }
}
