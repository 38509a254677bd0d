using System.Collections.Immutable;
using Timberhome.Engine.Audio;

namespace Timberhome.Game.Content;

/// <summary>
/// Every sound of the game, declared once with its length and whether it loops; the desktop host
/// synthesises each of them to exactly this length.
/// </summary>
public static class Sounds
{
    public static readonly SoundClip AxeHit = new("axe_hit", 0.45f);
    public static readonly SoundClip TreeFall = new("tree_fall", 2.1f);
    public static readonly SoundClip Coin = new("coin", 0.5f);
    public static readonly SoundClip Click = new("click", 0.07f);
    public static readonly SoundClip Win = new("win", 2.4f);
    public static readonly SoundClip Lose = new("lose", 1.9f);
    public static readonly SoundClip Death = new("death", 1.2f);
    public static readonly SoundClip Resurrect = new("resurrect", 1.5f);
    public static readonly SoundClip Saw = new("saw", 1f, loop: true);
    public static readonly SoundClip Spikes = new("spikes", 0.55f);
    public static readonly SoundClip UnloadTick = new("unload_tick", 0.14f);

    /// <summary>Hammer knocks and a saw's rasp, looping while the house goes up.</summary>
    public static readonly SoundClip HouseBuilding = new("house_building", 0.8f, loop: true);
    public static readonly SoundClip RouletteLoop = new("roulette_loop", 0.6f, loop: true);
    public static readonly SoundClip CountdownTick = new("countdown_tick", 0.22f);

    /// <summary>The extra-life countdown: a tick on the second and a soft tock half a second later.</summary>
    public static readonly SoundClip CountdownLoop = new("countdown_loop", 1f, loop: true);
    public static readonly SoundClip Unlock = new("unlock", 1.2f);

    /// <summary>The shop's win: a rising run and a bright chord, played with <see cref="Unlock"/>.</summary>
    public static readonly SoundClip SkinWon = new("skin_won", 1.6f);

    /// <summary>A low double buzz: the shop's video could not be shown.</summary>
    public static readonly SoundClip ShopFail = new("shop_fail", 0.5f);

    /// <summary>Two soft steps: one walking cycle.</summary>
    public static readonly SoundClip Footsteps = new("footsteps", 0.56f, loop: true);

    /// <summary>The whirl of the ultimate spin, four swells a loop.</summary>
    public static readonly SoundClip Tornado = new("tornado", 1.6f, loop: true);
    public static readonly SoundClip Swing = new("swing", 0.3f);
    public static readonly SoundClip LogThud = new("log_thud", 0.35f);
    public static readonly SoundClip SawHit = new("saw_hit", 0.5f);

    /// <summary>A bright rising chime with sparkles over it: a house prop is placed.</summary>
    public static readonly SoundClip HouseChime = new("house_chime", 1.8f);

    /// <summary>Eight bars at 120 beats a minute.</summary>
    public static readonly SoundClip MusicMain = new("music_main", 16f, loop: true);

    public static ImmutableArray<SoundClip> All { get; } =
    [
        AxeHit, TreeFall, Coin, Click, Win, Lose, Death, Resurrect, Saw, Spikes, UnloadTick, HouseBuilding, RouletteLoop, CountdownTick, CountdownLoop, Unlock,
        SkinWon, ShopFail, Footsteps, Tornado, Swing, LogThud, SawHit, MusicMain, HouseChime,
    ];
}
