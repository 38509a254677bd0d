using System.Collections.Immutable;
using Timberhome.Engine.Physics;

namespace Timberhome.Game.Content;

/// <summary>
/// The physics layers of the world's objects and which of them meet (collide, or raise trigger events),
/// declared once; <see cref="Apply"/> sets the matrix on a runtime's physics.
/// </summary>
public static class Layers
{
    /// <summary>The ground pieces and the moving platforms' decks.</summary>
    public const int Default = 0;

    /// <summary>The lumberjack's body capsule: it stands on the ground, bumps into trunks and is what hazards hit.</summary>
    public const int Player = 8;

    /// <summary>The lumberjack's own trigger volume: the coins, the platform zones and the ground pieces he touches.</summary>
    public const int Touch = 9;

    /// <summary>The axe's reach in front of the lumberjack.</summary>
    public const int Reach = 10;

    /// <summary>The standing trees' colliders.</summary>
    public const int Trees = 11;

    /// <summary>The saws' and spikes' trigger volumes.</summary>
    public const int Hazards = 12;

    /// <summary>The coins' trigger volumes.</summary>
    public const int Pickups = 13;

    /// <summary>Trigger zones the lumberjack walks into: the tops of the moving platforms and the unloading pad.</summary>
    public const int Zones = 14;

    /// <summary>Thrown logs and the parts of felled trees: they tumble on the ground and never block or push the lumberjack.</summary>
    public const int Debris = 15;

    /// <summary>
    /// Ground taken by something that has no solid collider of its own (the house's plot, the stones): nothing meets
    /// these colliders; the level generator's free-spot query finds them.
    /// </summary>
    public const int Footprints = 16;

    /// <summary>What the axe hits.</summary>
    public static int AxeMask => LayerMask.Of(Trees);

    /// <summary>What the main camera keeps clear of.</summary>
    public static int CameraObstacles => LayerMask.Of(Trees);

    /// <summary>Every declared layer.</summary>
    public static ImmutableArray<int> All { get; } = [Default, Player, Touch, Reach, Trees, Hazards, Pickups, Zones, Debris, Footprints];

    /// <summary>What a generated prop's spot must be clear of: the lumberjack, the trees, coins and stones, the building area.</summary>
    public static int PropSpotBlockers => LayerMask.Of(Player, Trees, Pickups) | LayerMask.Of(Zones, Footprints);

    /// <summary>The pairs that meet; every other pair of declared layers does not.</summary>
    public static ImmutableArray<(int A, int B)> Meeting { get; } =
    [
        (Default, Default),
        (Default, Player),
        (Default, Touch),
        (Default, Debris),
        (Player, Player),
        (Player, Trees),
        (Player, Hazards),
        (Touch, Pickups),
        (Touch, Zones),
        (Reach, Trees),
        (Trees, Hazards),
        (Trees, Debris),
        (Debris, Debris),
    ];

    /// <summary>Sets the collision matrix of the declared layers on <paramref name="physics"/>.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        foreach (int a in All)
        {
            foreach (int b in All)
            {
                physics.SetLayerCollision(a, b, false);
            }
        }

        foreach ((int a, int b) in Meeting)
        {
            physics.SetLayerCollision(a, b, true);
        }
    }
}
