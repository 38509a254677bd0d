using System.Collections;
using System.Globalization;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;

namespace Timberhome.Game.Core.Levels;

/// <summary>
/// Builds a generated level at the start of the game scene: stretches the ground to the current catalogue entry's
/// width and length, puts the player and the building area across its middle, records the ground's size, and one
/// frame later scatters the entry's trees, stones and coins, copies of random templates, at random free spots.
/// </summary>
public sealed class LevelGenerator : Component
{
    /// <summary>A spot is free when no collider on the blocking layers comes this close to it (metres).</summary>
    public const float SpotRadius = 1.5f;

    /// <summary>No prop stands closer than this to the ground's edges.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>Tries for a free spot per prop; a prop that finds none is dropped.</summary>
    public const int Attempts = 30;

    /// <summary>The player stands this far on the +x side of the ground's middle, the building area as far on the −x side.</summary>
    public const float PlayerOffset = 3f;

    /// <summary>The building area's plot and the player's room fit across a ground this wide and long.</summary>
    public const float MinimumGroundSize = 12f;

    /// <summary>A generated level's trees yield at least this many times its target at their least wood, so that dropped trees never make it unwinnable.</summary>
    public const float WoodMargin = 1.5f;

    public const string PropsContainerName = "PropsContainer";

    private LevelsConfig? _levelsConfig;
    private MeshRenderer? _ground;
    private Transform? _player;
    private Transform? _buildingArea;
    private int _layerMasks;
    private SceneObject[] _treeBrefabs = [];
    private SceneObject[] _stonesBrefabs = [];
    private SceneObject[] _coinsBrefabs = [];
    private Transform? _propsContainer;

    public enum PropType
    {
        Tree = 0,
        Stone = 1,
        Coin = 2,
    }

    /// <summary>The catalogue it was given (the entry itself is read through <see cref="LevelParamsGetter"/>).</summary>
    public LevelsConfig? LevelsConfig => _levelsConfig;

    /// <summary>The parent of every generated prop, once the first prop type was scattered.</summary>
    public Transform? PropsContainer => _propsContainer is { SceneObject.IsDestroyed: false } container ? container : null;

    /// <summary>True once the props of this scene are scattered.</summary>
    public bool PropsGenerated { get; private set; }

    /// <param name="layerMasks">The layers whose colliders block a prop's spot.</param>
    /// <param name="propsContainer">Parent of the props; null makes a root object "PropsContainer" on demand.</param>
    public void Configure(LevelsConfig levelsConfig, MeshRenderer ground, Transform player, Transform buildingArea, int layerMasks,
        SceneObject[] treeBrefabs, SceneObject[] stonesBrefabs, SceneObject[] coinsBrefabs, Transform? propsContainer = null)
    {
        ArgumentNullException.ThrowIfNull(treeBrefabs);
        ArgumentNullException.ThrowIfNull(stonesBrefabs);
        ArgumentNullException.ThrowIfNull(coinsBrefabs);
        _levelsConfig = levelsConfig;
        _ground = ground;
        _player = player;
        _buildingArea = buildingArea;
        _layerMasks = layerMasks;
        _treeBrefabs = treeBrefabs;
        _stonesBrefabs = stonesBrefabs;
        _coinsBrefabs = coinsBrefabs;
        _propsContainer = propsContainer;
    }

    /// <summary>How many props a generated ground of this size has room for: one free spot each inside the edge margin.</summary>
    public static float SpotRoom(float width, float length) =>
        MathF.Max(0f, width - (2f * EdgeMargin)) * MathF.Max(0f, length - (2f * EdgeMargin)) / (MathF.PI * SpotRadius * SpotRadius);

    /// <summary>Development command: stretches the ground to the current entry's width and length.</summary>
    public void GenerateGround()
    {
        MeshRenderer ground = Ground;
        LevelProperty property = LevelParamsGetter.GetCurrentLevelProperty();
        Vector3 size = GroundSize();
        Vector3 scale = ground.Transform.LocalScale;
        float unscaledX = size.X / scale.X;
        float unscaledZ = size.Z / scale.Z;
        ground.Transform.LocalScale = new Vector3(property.Width / unscaledX, 1f, property.Length / unscaledZ);
    }

    /// <summary>Development command: scatters the trees, the stones and the coins of the current entry.</summary>
    public void Test()
    {
        GenerateProps(PropType.Tree);
        GenerateProps(PropType.Stone);
        GenerateProps(PropType.Coin);
    }

    /// <summary>Scatters the current entry's count of <paramref name="propType"/> at free spots; a prop without one is dropped.</summary>
    internal void GenerateProps(PropType propType)
    {
        Transform container = PropsContainer ?? (_propsContainer = new SceneObject(PropsContainerName, SceneObject.Scene).Transform);
        LevelProperty property = LevelParamsGetter.GetCurrentLevelProperty();
        (int count, SceneObject[] templates) = propType switch
        {
            PropType.Tree => (property.TreesAmount, _treeBrefabs),
            PropType.Stone => (property.StonesAmount, _stonesBrefabs),
            PropType.Coin => (property.CoinsAmount, _coinsBrefabs),
            _ => throw new ArgumentOutOfRangeException(nameof(propType), propType, "A prop is a Tree, a Stone or a Coin."),
        };
        if (count <= 0)
        {
            return;
        }

        if (templates.Length == 0)
        {
            throw new InvalidOperationException($"The level generator on {SceneObject.Name} has no {propType} templates for the {count} the level asks for.");
        }

        // What was moved since the last physics step (the player, the building area, the ground) is where the spot query looks.
        Runtime.Physics.SyncTransforms();
        Vector3 origin = Ground.Transform.Position;
        Vector3 size = GroundSize();
        string suffix = "_" + count.ToString(CultureInfo.InvariantCulture);
        GameRandom random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                float x = random.Range(origin.X - (size.X * 0.5f) + EdgeMargin, origin.X + (size.X * 0.5f) - EdgeMargin);
                float z = random.Range(origin.Z + EdgeMargin, origin.Z + size.Z - EdgeMargin);
                var spot = new Vector3(x, origin.Y, z);
                if (Runtime.Physics.CheckSphere(spot, SpotRadius, _layerMasks))
                {
                    continue;
                }

                SceneObject template = templates[random.Range(0, templates.Length)];
                SceneObject prop = Prefabs.Instantiate(template, spot, Quaternion.Identity, container);
                prop.Name += suffix;
                break;
            }
        }
    }

    protected override void OnFirstFrame() => StartRoutine(Generate(), nameof(Generate));

    private MeshRenderer Ground => _ground ?? throw new InvalidOperationException($"The level generator on {SceneObject.Name} has no ground.");

    private IEnumerator Generate()
    {
        GenerateGround();
        SetupBuildingArea();
        SetupPlayer();
        Vector3 size = GroundSize();
        WorldBoundsStorage.SetBounds(new Vector2(size.X, size.Z));
        yield return null;
        Test();
        PropsGenerated = true;
    }

    private void SetupBuildingArea() => Place(_buildingArea, -PlayerOffset);

    private void SetupPlayer() => Place(_player, PlayerOffset);

    private void Place(Transform? target, float across)
    {
        if (target is null)
        {
            return;
        }

        Vector3 origin = Ground.Transform.Position;
        Vector3 size = GroundSize();
        target.Position = new Vector3(origin.X + across, target.Position.Y, origin.Z + (size.Z * 0.5f));
    }

    /// <summary>The size of the ground's world-space bounding box.</summary>
    private Vector3 GroundSize()
    {
        MeshRenderer ground = Ground;
        Model model = ground.Model ?? throw new InvalidOperationException($"The ground {ground.SceneObject.Name} shows no model.");
        Matrix4x4 world = ground.Transform.WorldMatrix;
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? model.BoundsMin.X : model.BoundsMax.X,
                (corner & 2) == 0 ? model.BoundsMin.Y : model.BoundsMax.Y,
                (corner & 4) == 0 ? model.BoundsMin.Z : model.BoundsMax.Z);
            Vector3 p = Vector3.Transform(local, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return max - min;
    }
}
