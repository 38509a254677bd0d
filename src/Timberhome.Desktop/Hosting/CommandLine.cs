/*
 * Turns the program's arguments into a DesktopOptions and hands it to a caller-supplied function
 * that runs the game. Create declares the options and hangs the hand-over on the root command as
 * its action, so nothing runs until Invoke parses a line. Invoke then either lets the parsed
 * action run or reports a fault itself. Parsers and validators refuse a value by adding an error
 * to the parse result, which keeps the run function from being called, so what they return beside
 * an error never reaches the game.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Timberhome.Desktop.Ads;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// The program's command line. A line that cannot be used ends the program with one line that says what is wrong
/// and a hint to the help, on standard error; the help itself lists every option.
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "timberhome";
    public const string SceneOption = "--scene";
    public const string Hint = "For the options, see --help.";

    /// <param name="scenes">The scene names --scene accepts, as the game registers them.</param>
    /// <param name="run">Runs the program with the options given and returns its exit code.</param>
    public static RootCommand Create(IReadOnlyList<string> scenes, Func<DesktopOptions, int> run)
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
        // Checks only the form of the code. A well-formed code passes here even if the game has no
        // texts in it, because LanguageCode.Resolve settles the language when the host starts.
        // Null means there is no value to judge.
        lang.Validators.Add(static result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            if (value is not null && !LanguageCode.IsWellFormed(value))
            {
                result.AddError($"'{value}' is not a language code: use letters like en, ru or pt-BR.");
            }
        });
        // The default factory supplies a size when the option is left out, so the action below can
        // read width and height without a null check.
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels, WIDTHxHEIGHT.",
            HelpName = "WxH",
            DefaultValueFactory = static _ => new WindowSize(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight),
            CustomParser = static result =>
            {
                // Indexing an empty token list would throw, so a missing value becomes an empty
                // string and goes through the same check as a typed one.
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (!WindowSize.TryParse(text, out WindowSize parsed, out string error))
                {
                    // Parsing carries on after the error is added; the size returned below only
                    // satisfies the signature.
                    result.AddError(error);
                }

                return parsed;
            },
        };
        var fullscreen = Flag("--fullscreen", "Start full screen (F11 switches at any time).");
        // Left out, the value is null, which the host takes as no frame limit: it runs until the
        // window closes or the game quits, and prints no statistics.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames and print frame statistics as the last line of output.",
            HelpName = "N",
            CustomParser = static result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" are refused.
                // "0" parses but fails n > 0, and "3000000000" overflows int, so TryParse returns
                // false. The invariant culture keeps the result independent of the user's locale.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                {
                    return n;
                }

                result.AddError($"--frames needs a positive number of frames, not '{text}'.");
                return null;
            },
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG file (F12 saves one into the data folder at any time).",
            HelpName = "FILE",
        };
        var noVsync = Flag("--no-vsync", "Do not wait for the display refresh: draw as fast as possible (for measuring). By default frames follow the display.");
        Option<Choice<Antialiasing>> msaa = ChoiceOption.ForEnum("--msaa",
            "Edge smoothing: auto (on with a graphics card, off under software rendering), on or off.", Antialiasing.Auto);
        // The same list feeds the help text and the parser, so both follow the registered scenes.
        // Case is ignored, but the name is delivered as registered; without the option the value
        // is null.
        Option<string?> scene = ChoiceOption.ForNames(SceneOption,
            $"Start in the named scene instead of the first one: {string.Join(", ", scenes)} (in any case).", "NAME", scenes);
        var autoplay = Flag("--autoplay",
            "A bot plays, as a player would: it taps Play, fells trees round the hazards, rides the moving platforms, unloads, builds the house, takes the reward (tripled for a video with --ads reward) and plays on; in the Sandbox scene (--scene Sandbox) its autopilot plays.");
        Option<Choice<AdBehaviour>> ads = ChoiceOption.ForEnum("--ads",
            "How the local ad network behaves: reward (videos play to the end and pay), skip (they close before the reward), fail (none loads) or random (a mix). The bot takes the video offers only with reward.",
            DesktopOptions.DefaultAds);
        var autoplayRounds = Flag("--autoplay-rounds",
            "With it the bot walks, swings and unloads in the rounds, as with --autoplay, but presses no button of any screen: the screens are left to the player.");
        var dieOnce = Flag("--autoplay-die-once",
            "With --autoplay or --autoplay-rounds: the bot walks off the edge of the ground once, after its first tree, answers the extra-life offer (a video with --ads reward resurrects him) and plays on.");
        var printLayout = Flag("--print-layout",
            "After each frame that changes the layout, print the screen rectangles of the buttons, links, texts and cards a player sees, one line each (for automated tests).");

        // An option must be listed here to be recognised, and also read in the action below to
        // have an effect. Adding one takes both steps.
        var root = new RootCommand("Timberhome: fell trees, carry the logs home and build a house.")
        {
            dataDir, lang, size, fullscreen, frames, screenshot, noVsync, msaa, scene, autoplay, autoplayRounds, dieOnce, ads, printLayout,
        };
        // Runs only for a line that parsed without faults. Its return value becomes the exit code.
        // Two values change form on the way: --no-vsync is negated, so leaving it out gives VSync
        // = true, and the Choice wrappers, which exist for lower-case help text, are unwrapped to
        // their enums.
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
                Antialiasing = result.GetValue(msaa).Value,
                Scene = result.GetValue(scene),
                Autopilot = result.GetValue(autoplay),
                AutopilotRoundsOnly = result.GetValue(autoplayRounds),
                BotDiesOnce = result.GetValue(dieOnce),
                Ads = result.GetValue(ads).Value,
                PrintLayout = result.GetValue(printLayout),
            });
        });
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs what they ask for (the game, the help or the version) and returns
    /// the exit code; a line that cannot be used prints its first fault and <see cref="Hint"/> to the error writer.
    /// </summary>
    public static int Invoke(RootCommand root, IReadOnlyList<string> args, InvocationConfiguration invocation)
    {
        ParseResult parsed = root.Parse(args);
        // Help, version and a normal run each have an action other than ParseErrorAction and are
        // invoked as they are. A ParseErrorAction with neither errors nor unmatched tokens is
        // invoked too, since there would be no fault to print.
        if (parsed.Action is not ParseErrorAction || (parsed.Errors.Count == 0 && parsed.UnmatchedTokens.Count == 0))
        {
            return parsed.Invoke(invocation);
        }

        // Only one fault is shown even if several were found, which keeps the output at two lines.
        // The exit code comes from that fault, as the run function was not called.
        UsageError error = UsageError.First(parsed);
        invocation.Error.WriteLine($"{ProgramName}: {error.Message}");
        invocation.Error.WriteLine(Hint);
        // Pushes both lines out of a buffering writer before the caller ends the process with the
        // returned code.
        invocation.Error.Flush();
        return error.ExitCode;
    }

    /// <summary>A switch: it takes no value, so a word after it is a fault of its own, not a yes or no.</summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };
}
