using Timberhome.Desktop.Ads;

namespace Timberhome.Desktop.Hosting;

/// <summary>How the desktop program was asked to run (the command line, parsed).</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>A player of a local build watching a video expects it to play through and pay.</summary>
    public const AdBehaviour DefaultAds = AdBehaviour.Reward;

    /// <summary>Where saves, the log and analytics go; null for the user's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Language asked for with --lang (as given, e.g. "ru", "CN" or "pt-BR"); null to follow the system.</summary>
    public string? Language { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Wait for the display's refresh; off to measure how fast frames can go.</summary>
    public bool VSync { get; init; } = true;

    public Antialiasing Antialiasing { get; init; } = Antialiasing.Auto;

    /// <summary>The scene to start in instead of the first of the build order (a development scene, say), spelt as registered; null for the first.</summary>
    public string? Scene { get; init; }

    /// <summary>A bot plays the game, and a development scene that can play by itself does so (--autoplay).</summary>
    public bool Autopilot { get; init; }

    /// <summary>A bot plays only the rounds of the game, pressing no button of any screen: the screens are the player's (--autoplay-rounds).</summary>
    public bool AutopilotRoundsOnly { get; init; }

    /// <summary>How the local ad network behaves (--ads).</summary>
    public AdBehaviour Ads { get; init; } = DefaultAds;

    /// <summary>The bot takes the offers that pay for a watched video: only when videos pay.</summary>
    public bool BotWatchesVideos => Ads == AdBehaviour.Reward;

    /// <summary>The bot dies once on purpose (off the edge of the ground), answers the extra-life offer and plays on (--autoplay-die-once; only with --autoplay or --autoplay-rounds).</summary>
    public bool BotDiesOnce { get; init; }

    /// <summary>Print what a player can see and click on screen after each frame that changes it (for tests).</summary>
    public bool PrintLayout { get; init; }
}
