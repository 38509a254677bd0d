using System.Collections.Immutable;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Content;

/// <summary>Every icon sprite of the game, declared once; the desktop host paints art for each of them.</summary>
public static class Sprites
{
    public static readonly Sprite Coin = new("coin");
    public static readonly Sprite Gear = new("gear");
    public static readonly Sprite House = new("house");
    public static readonly Sprite Bag = new("bag");
    public static readonly Sprite Play = new("play");
    public static readonly Sprite Lock = new("lock");
    public static readonly Sprite Video = new("video");
    public static readonly Sprite Heart = new("heart");
    public static readonly Sprite Log = new("log");
    public static readonly Sprite Star = new("star");
    public static readonly Sprite Arrow = new("arrow");
    public static readonly Sprite Close = new("close");
    public static readonly Sprite Gift = new("gift");

    /// <summary>A thick white band round a hole, for dials that fill round their middle.</summary>
    public static readonly Sprite Dial = new("dial");

    /// <summary>Soft rays round a middle, for a glow that turns behind something won or on offer.</summary>
    public static readonly Sprite Rays = new("rays");

    public static ImmutableArray<Sprite> All { get; } = [Coin, Gear, House, Bag, Play, Lock, Video, Heart, Log, Star, Arrow, Close, Gift, Dial, Rays];
}
