/*
 * Declares the options of the program and turns a parsed command line into one DesktopOptions for
 * the caller's run function. Bad values are caught while parsing, by a validator on the language
 * and custom parsers on the window size and frame count. Each reports through AddError, and a
 * command line with errors never reaches the action, so run sees only values that passed. What run
 * returns becomes the result of the command.
 */
using System.CommandLine;
using System.Globalization;
using Timberhome.Desktop.Ads;

namespace Timberhome.Desktop.Hosting;

/// <summary>The program's command line.</summary>
public static class CommandLine
{
    /// <summary>
    /// Only builds the command; nothing is parsed and run is not called until the caller invokes
    /// what is returned.
    /// </summary>
    public static RootCommand Create(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saves, the log and analytics (default: $XDG_DATA_HOME/timberhome or ~/.local/share/timberhome).",
            HelpName = "DIR",
        };
        var lang = new Option<string?>("--lang")
        {
            Description = "Language to play in: en, ru, cn, jp, de or pt, or a locale such as ru_RU, zh_CN or pt-BR (default: the system language; one the game has no texts in plays in English).",
            HelpName = "CODE",
        };
        lang.Validators.Add(static result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            // Without --lang the value is null, which must pass so that the system language can be
            // used. Only the form is checked: a well-formed code the game has no texts for is
            // accepted here.
            if (value is not null && !LanguageCode.IsWellFormed(value))
            {
                result.AddError($"'{value}' is not a language code: use letters like en, ru or pt-BR.");
            }
        });
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels, WIDTHxHEIGHT.",
            HelpName = "WxH",
            DefaultValueFactory = static _ => new WindowSize(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight),
            CustomParser = static result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (!WindowSize.TryParse(text, out WindowSize parsed, out string error))
                {
                    // The error stops the action from running, so the value returned below after a
                    // failed parse is never used as a window size.
                    result.AddError(error);
                }

                return parsed;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 switches at any time)." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames and print frame statistics as the last line of output.",
            HelpName = "N",
            CustomParser = static result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // NumberStyles.None takes bare digits only, so "-5", "+5" and "1,000" fail. "0"
                // parses but is refused by the second test, and 3000000000 fails because it
                // overflows an int.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                {
                    return n;
                }

                result.AddError($"--frames needs a positive number of frames, not '{text}'.");
                // Null is also what a missing --frames gives, meaning no limit; here the error
                // added above keeps it from being taken that way.
                return null;
            },
        };
        // With --frames the picture is taken on the last counted frame; without it, DesktopHost
        // draws one more frame after the loop ends and saves that.
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file (F12 saves one into the data folder at any time).",
            HelpName = "FILE",
        };
        // The flag is negative so that leaving it out, which reads as false, keeps vsync on; the
        // action inverts it into VSync.
        var noVsync = new Option<bool>("--no-vsync")
        {
            Description = "Do not wait for the display refresh: draw as fast as possible (for measuring). By default frames follow the display.",
        };
        var msaa = new Option<Antialiasing>("--msaa")
        {
            Description = "Edge smoothing: auto (on with a graphics card, off under software rendering), on or off.",
            DefaultValueFactory = static _ => Antialiasing.Auto,
        };
        // The name is not checked while parsing: an unknown one surfaces when the game starts, as
        // an UnknownSceneException that DesktopHost turns into its own exit code.
        var scene = new Option<string?>("--scene")
        {
            Description = "Start in the named scene instead of the first one, e.g. a development scene; an unknown name lists the scenes.",
            HelpName = "NAME",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A bot plays, as a player would: it taps Play, fells trees round the hazards, rides the moving platforms, unloads, builds the house, takes the reward (tripled for a video with --ads reward) and plays on; in the Sandbox scene (--scene Sandbox) its autopilot plays.",
        };
        var ads = new Option<AdBehaviour>("--ads")
        {
            Description = "How the local ad network behaves: reward (videos play to the end and pay), skip (they close before the reward), fail (none loads) or random (a mix). The bot takes the video offers only with reward.",
            DefaultValueFactory = static _ => DesktopOptions.DefaultAds,
        };
        var dieOnce = new Option<bool>("--autoplay-die-once")
        {
            Description = "With --autoplay: the bot walks off the edge of the ground once, after its first tree, answers the extra-life offer (a video with --ads reward resurrects him) and plays on.",
        };
        var printLayout = new Option<bool>("--print-layout")
        {
            Description = "Print the screen rectangles of the buttons and links on the first screen (for automated tests).",
        };

        // An option must be listed here to be recognised when parsing, and also copied into
        // DesktopOptions below to have any effect.
        var root = new RootCommand("Timberhome: fell trees, carry the logs home and build a house.")
        {
            dataDir, lang, size, fullscreen, frames, screenshot, noVsync, msaa, scene, autoplay, dieOnce, ads, printLayout,
        };
        root.SetAction(result =>
        {
            WindowSize window = result.GetValue(size);
            return run(new DesktopOptions
            {
                DataDirectory = result.GetValue(dataDir),
                Language = result.GetValue(lang),
                Width = window.Width,
                Height = window.Height,
                Fullscreen = result.GetValue(fullscreen),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot),
                VSync = !result.GetValue(noVsync),
                Antialiasing = result.GetValue(msaa),
                Scene = result.GetValue(scene),
                Autopilot = result.GetValue(autoplay),
                BotDiesOnce = result.GetValue(dieOnce),
                Ads = result.GetValue(ads),
                PrintLayout = result.GetValue(printLayout),
            });
        });
        return root;
    }
}
