using System.Collections.Immutable;
using Timberhome.Game.Content.Models;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Content.Effects;

/// <summary>
/// The particle effects of the world's feedback. Most burst once when their object becomes active; the
/// continuous ones (<see cref="SawSparks"/>, <see cref="TornadoDust"/>) emit while enabled.
/// </summary>
public static class EffectLooks
{
    /// <summary>Wood chips flying off a trunk at each axe hit.</summary>
    public static BurstLook AxeChips { get; } = new("AxeChips", 10, WorldColors.LogEnd, WorldColors.Bark,
        Speed: 4.5f, Lifetime: 0.6f, Size: 0.1f, SpreadAngle: 65f, Gravity: 12f);

    /// <summary>Leaves and dust thrown up where a tree of the default theme comes down.</summary>
    public static BurstLook TreeFallLeaves { get; } = new("TreeFallLeaves", 22, WorldColors.Leaves, WorldColors.LeavesLight,
        Speed: 3.6f, Lifetime: 1.4f, Size: 0.16f, SpreadAngle: 75f, Gravity: 2.5f, Drag: 1.6f, Spin: 540f);

    public static BurstLook TreeFallSnow { get; } = new("TreeFallSnow", 26, WorldColors.Snow, WorldColors.SnowShade,
        Speed: 3.2f, Lifetime: 1.3f, Size: 0.15f, SpreadAngle: 80f, Gravity: 1.5f, Drag: 1.8f, Spin: 200f);

    public static BurstLook TreeFallSand { get; } = new("TreeFallSand", 22, WorldColors.Sand, WorldColors.Dust,
        Speed: 2.8f, Lifetime: 1.1f, Size: 0.15f, SpreadAngle: 85f, Gravity: 3f, Drag: 1.5f, Spin: 180f);

    /// <summary>A low puff of dust that rises and fades, for the trunk's landing.</summary>
    public static BurstLook TreeFallDust { get; } = new("TreeFallDust", 12, WorldColors.Dust, WorldColors.DustLight,
        Speed: 1.8f, Lifetime: 0.9f, Size: 0.15f, SpreadAngle: 88f, Gravity: -0.6f, Drag: 2.5f, Spin: 90f);

    /// <summary>Gold sparkles when a coin is picked up.</summary>
    public static BurstLook CoinBurst { get; } = new("CoinBurst", 16, WorldColors.Gold, WorldColors.GoldLight,
        Speed: 3.4f, Lifetime: 0.6f, Size: 0.11f, SpreadAngle: 180f, Gravity: 1.5f, Drag: 2f, Spin: 720f);

    /// <summary>Sparks spraying from the saw while it runs.</summary>
    public static BurstLook SawSparks { get; } = new("SawSparks", 4, WorldColors.Spark, WorldColors.SparkHot,
        Speed: 4.5f, Lifetime: 0.32f, Size: 0.06f, SpreadAngle: 35f, Gravity: 14f, EmissionRate: 36f, EmitOnEnable: false);

    /// <summary>A thrown log hitting the ground.</summary>
    public static BurstLook LogThud { get; } = new("LogThud", 7, WorldColors.Dust, WorldColors.Snow,
        Speed: 1.6f, Lifetime: 0.5f, Size: 0.12f, SpreadAngle: 80f, Gravity: 2f, Drag: 2f);

    /// <summary>Grit kicked up as the spikes shoot out of their plate.</summary>
    public static BurstLook SpikesAppear { get; } = new("SpikesAppear", 14, WorldColors.Dust, WorldColors.Steel,
        Speed: 2.6f, Lifetime: 0.45f, Size: 0.09f, SpreadAngle: 70f, Gravity: 6f, Drag: 1f);

    /// <summary>Dust whirled up around the lumberjack's feet during the ultimate spin.</summary>
    public static BurstLook TornadoDust { get; } = new("TornadoDust", 0, WorldColors.Dust, WorldColors.Snow,
        Speed: 3f, Lifetime: 0.55f, Size: 0.14f, SpreadAngle: 80f, Gravity: -1.5f, Drag: 1.5f, Spin: 540f, EmissionRate: 40f, EmitOnEnable: false);

    /// <summary>Confetti thrown up over the room when a house prop is placed.</summary>
    public static BurstLook HouseConfetti { get; } = new("HouseConfetti", 100, Ui.Palette.Coin, Ui.Palette.House,
        Speed: 8f, Lifetime: 2.2f, Size: 0.14f, SpreadAngle: 50f, Gravity: 4.5f, Drag: 1.1f, Spin: 720f);

    /// <summary>Gold sparkles that hang in the air a moment with the confetti.</summary>
    public static BurstLook HouseSparkles { get; } = new("HouseSparkles", 50, WorldColors.GoldLight, Ui.Palette.Danger,
        Speed: 4f, Lifetime: 1.6f, Size: 0.09f, SpreadAngle: 180f, Gravity: 0.6f, Drag: 2f, Spin: 540f);

    public static ImmutableArray<BurstLook> All { get; } =
        [AxeChips, TreeFallLeaves, TreeFallSnow, TreeFallSand, TreeFallDust, CoinBurst, SawSparks, LogThud, SpikesAppear, TornadoDust, HouseConfetti, HouseSparkles];

    /// <summary>What a falling tree of the theme throws up.</summary>
    public static BurstLook TreeFall(SettingType setting) => setting switch
    {
        SettingType.Snow => TreeFallSnow,
        SettingType.Desert => TreeFallSand,
        _ => TreeFallLeaves,
    };
}
