using Timberhome.Engine.Audio;

namespace Timberhome.Game.Content;

/// <summary>The game's sound clips by name; the desktop host synthesises them.</summary>
public static class Sounds
{
    public static readonly SoundClip AxeHit = new("axe_hit", 0.35f);
    public static readonly SoundClip TreeFall = new("tree_fall", 1.2f);
    public static readonly SoundClip Coin = new("coin", 0.4f);
    public static readonly SoundClip Click = new("click", 0.08f);
    public static readonly SoundClip Win = new("win", 2f);
    public static readonly SoundClip Lose = new("lose", 1.6f);
    public static readonly SoundClip Death = new("death", 1f);
    public static readonly SoundClip Resurrect = new("resurrect", 1.2f);
    public static readonly SoundClip Saw = new("saw", 1f);
    public static readonly SoundClip Spikes = new("spikes", 0.4f);
    public static readonly SoundClip UnloadTick = new("unload_tick", 0.15f);
    public static readonly SoundClip RouletteLoop = new("roulette_loop", 1f);
    public static readonly SoundClip CountdownTick = new("countdown_tick", 0.2f);
    public static readonly SoundClip Unlock = new("unlock", 1.2f);
    public static readonly SoundClip MusicMain = new("music_main", 16f);
}
