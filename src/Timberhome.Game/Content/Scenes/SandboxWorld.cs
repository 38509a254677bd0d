using System.Collections.Immutable;
using Timberhome.Engine.Physics;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Development;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Hazards;
using Timberhome.Game.World.Pickups;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Content.Scenes;

/// <summary>What <see cref="SandboxSceneBuilder"/> built, for the autopilot, tests and measurements.</summary>
public sealed record SandboxWorld(
    SandboxHarness Harness,
    LumberjackParts Lumberjack,
    ImmutableArray<Platform> Grounds,
    ImmutableArray<MovingPlatformParts> Ferries,
    ImmutableArray<TreeParts> Trees,
    ImmutableArray<Coin> Coins,
    ImmutableArray<Collider> CoinTriggers,
    ImmutableArray<SawParts> Saws,
    ImmutableArray<Spikes> Spikes,
    WoodCounter WoodCounter,
    WoodCounterPresenter WoodBar,
    Indicator Badge,
    SandboxAutopilot? Autopilot);
