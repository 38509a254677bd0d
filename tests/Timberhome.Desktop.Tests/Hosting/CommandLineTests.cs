/*
 * Runs command lines through the parser that CommandLine builds and checks the options that come
 * out, the text printed and the exit code. Run passes a callback in place of starting the game: it
 * keeps the options and returns 7, while errors and normal output go to separate writers. Parse
 * and Help are narrower views of Run. Options that are set, together with code 7, therefore mean
 * that the line was accepted, and null options mean that the game would not have started.
 */
using System.CommandLine;
using Timberhome.Desktop.Ads;
using Timberhome.Desktop.Hosting;
using Timberhome.Game;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    private static (int Code, DesktopOptions? Options, string Errors) Parse(params string[] args)
    {
        (int code, DesktopOptions? options, string errors, _) = Run(args);
        return (code, options, errors);
    }

    private static (int Code, DesktopOptions? Options, string Errors, string Output) Run(params string[] args)
    {
        // Stays null unless the parser accepts the line and calls the callback below, which is how
        // the tests tell a refusal from a start.
        DesktopOptions? seen = null;
        RootCommand root = CommandLine.Create(GameApp.SceneNames, options =>
        {
            seen = options;
            // Invoke hands this number back as the exit code. It differs from 0, which a run that
            // only prints the help returns, so the two can't be confused.
            return 7;
        });
        var errors = new StringWriter();
        var output = new StringWriter();
        int code = CommandLine.Invoke(root, args, new InvocationConfiguration { Error = errors, Output = output });
        return (code, seen, errors.ToString(), output.ToString());
    }

    private static string Help()
    {
        (int code, _, string errors, string output) = Run("--help");
        // The error text is passed as the assertion's message, so a failing run says why it was
        // refused. The same is done wherever code 7 is expected.
        Assert.True(code == 0, errors);
        return output;
    }

    [Fact]
    public void Without_arguments_the_game_opens_a_portrait_window_synced_to_the_display()
    {
        (int code, DesktopOptions? options, _) = Parse();

        Assert.Equal(7, code);
        // The two are separate objects, so this relies on DesktopOptions comparing by value. It
        // shows that an empty command line changes nothing; the lines below pin what the main
        // defaults are.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960), (options!.Width, options.Height));
        Assert.True(options.VSync);
        Assert.Null(options.Frames);
        Assert.Equal(AdBehaviour.Reward, options.Ads);
        Assert.True(options.BotWatchesVideos);
    }

    [Fact]
    public void Every_option_reaches_the_host()
    {
        (int code, DesktopOptions? options, string errors) = Parse(
            "--data-dir", "/tmp/th data", "--lang", "pt-BR", "--size", "800X600", "--fullscreen", "--frames", "120",
            "--screenshot", "/tmp/s.png", "--no-vsync", "--msaa", "on", "--scene", "Sandbox", "--autoplay", "--autoplay-rounds", "--autoplay-die-once", "--ads", "skip", "--print-layout");

        Assert.True(code == 7, errors);
        // The options are compared as a whole, so an option that also changed a property not
        // listed here would fail the test: BotWatchesVideos, for one, must keep its default. The
        // capital X in 800X600 is accepted like a small one, and --no-vsync arrives turned round,
        // as VSync = false.
        Assert.Equal(
            new DesktopOptions
            {
                DataDirectory = "/tmp/th data",
                Language = "pt-BR",
                Width = 800,
                Height = 600,
                Fullscreen = true,
                Frames = 120,
                ScreenshotPath = "/tmp/s.png",
                VSync = false,
                Antialiasing = Antialiasing.On,
                Scene = "Sandbox",
                Autopilot = true,
                AutopilotRoundsOnly = true,
                BotDiesOnce = true,
                Ads = AdBehaviour.Skip,
                PrintLayout = true,
            },
            options);
    }

    /// <summary>
    /// The fragments tell apart the reasons for a refusal: 540 has no height and -5x960 has a sign,
    /// so both break the WIDTHxHEIGHT form, while 100x100 has the right form and fails on its
    /// range.
    /// </summary>
    [Theory]
    [InlineData("--size", "540", "WIDTHxHEIGHT")]
    [InlineData("--size", "100x100", "out of range")]
    [InlineData("--size", "-5x960", "WIDTHxHEIGHT")]
    [InlineData("--frames", "0", "positive")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--lang", "r", "language code")]
    [InlineData("--lang", "ru;rm -rf", "language code")]
    [InlineData("--msaa", "maybe", "maybe")]
    [InlineData("--ads", "always", "always")]
    public void Bad_values_are_refused_with_a_message_and_the_game_does_not_start(string option, string value, string message)
    {
        (int code, DesktopOptions? options, string errors) = Parse(option, value);

        Assert.NotEqual(0, code);
        Assert.Null(options);
        Assert.Contains(message, errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Help_names_every_option()
    {
        string help = Help();

        // This list is kept by hand, so a new option is checked only once it is added here.
        // RootCommand brings --help and --version by default.
        foreach (string option in new[]
                 {
                     "--data-dir", "--lang", "--size", "--fullscreen", "--frames", "--screenshot", "--no-vsync", "--msaa", "--scene", "--autoplay",
                     "--autoplay-rounds", "--autoplay-die-once", "--ads", "--print-layout", "--help", "--version",
                 })
        {
            Assert.Contains(option, help);
        }
    }

    [Theory]
    [InlineData("--msaa <auto|on|off>", "[default: auto]")]
    [InlineData("--ads <reward|skip|fail|random>", "[default: reward]")]
    [InlineData("--scene <NAME>", "Privacy, Loading, Game, House, Sandbox")]
    [InlineData("--print-layout", "buttons, links, texts and cards")]
    public void Help_shows_each_option_as_it_is_written_on_the_command_line(string usage, string detail)
    {
        // The space after the usage text makes the match end where the usage ends, so --msaa must
        // show exactly <auto|on|off> and have its description on the same line. Single fails if
        // the line is missing or appears twice.
        string line = Assert.Single(Help().Split('\n'), l => l.TrimStart().StartsWith(usage + " ", StringComparison.Ordinal));

        Assert.Contains(detail, line);
        // Guards against a full .NET type name, such as that of an option's enum, being printed
        // where the choices or the default belong.
        Assert.DoesNotContain("Timberhome.", line);
    }

    /// <summary>
    /// Each row holds the arguments, the exact error without its "timberhome: " prefix, and the
    /// exit code. A misspelling close to a real option, such as --fulscreen, gets a suggestion,
    /// while --bogus gets none. An unknown scene has an exit code of its own, apart from the one
    /// for the other mistakes.
    /// </summary>
    public static TheoryData<string[], string, int> BadCommandLines => new()
    {
        { ["--msaa", "x"], "--msaa must be auto, on or off, not 'x'.", DesktopHost.ExitError },
        { ["--ads", "always"], "--ads must be reward, skip, fail or random, not 'always'.", DesktopHost.ExitError },
        { ["--msaa"], "--msaa needs a value: --msaa auto|on|off.", DesktopHost.ExitError },
        { ["--frames"], "--frames needs a value: --frames N.", DesktopHost.ExitError },
        { ["--frames", "0"], "--frames needs a positive number of frames, not '0'.", DesktopHost.ExitError },
        { ["--size", "540"], "'540' is not a window size: write it as WIDTHxHEIGHT, e.g. 540x960.", DesktopHost.ExitError },
        { ["--lang", "r"], "'r' is not a language code: use letters like en, ru or pt-BR.", DesktopHost.ExitError },
        { ["--bogus"], "Unknown option '--bogus'.", DesktopHost.ExitError },
        { ["-x"], "Unknown option '-x'.", DesktopHost.ExitError },
        { ["--fulscreen"], "Unknown option '--fulscreen'; did you mean --fullscreen?", DesktopHost.ExitError },
        { ["--frame", "5"], "Unknown option '--frame'; did you mean --frames?", DesktopHost.ExitError },
        { ["play"], "Unexpected argument 'play': the program takes options only.", DesktopHost.ExitError },
        { ["--fullscreen", "yes"], "--fullscreen is a switch and takes no value, not 'yes'.", DesktopHost.ExitError },
        { ["--no-vsync=false"], "--no-vsync is a switch and takes no value, not 'false'.", DesktopHost.ExitError },
        // Two faults: the first is told; fixing it shows the next.
        { ["--frames", "0", "--msaa", "x"], "--frames needs a positive number of frames, not '0'.", DesktopHost.ExitError },
        { ["--msaa", "on", "--bogus", "--frames", "0"], "Unknown option '--bogus'.", DesktopHost.ExitError },
        { ["--scene", "Nope"], "--scene must be Privacy, Loading, Game, House or Sandbox, not 'Nope'.", DesktopHost.ExitUnknownScene },
        { ["--scene", "Nope", "--no-vsync"], "--scene must be Privacy, Loading, Game, House or Sandbox, not 'Nope'.", DesktopHost.ExitUnknownScene },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_prints_its_one_error_and_a_hint_to_the_help_and_nothing_else(string[] args, string error, int exitCode)
    {
        (int code, DesktopOptions? options, string errors, string output) = Run(args);

        Assert.Null(options);
        // Exactly two lines may remain once empty ones are dropped, the error and then the hint.
        // Any further message from the parsing library, or a second fault reported at once, would
        // fail here.
        Assert.Equal([$"timberhome: {error}", CommandLine.Hint], errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", output);
        Assert.Equal(exitCode, code);
    }

    [Theory]
    [InlineData("Game", "Game")]
    [InlineData("game", "Game")]
    [InlineData("HOUSE", "House")]
    [InlineData("sandbox", "Sandbox")]
    [InlineData("pRiVaCy", "Privacy")]
    public void A_scene_is_named_in_any_case_and_reaches_the_game_as_registered(string asked, string registered)
    {
        (int code, DesktopOptions? options, string errors) = Parse("--scene", asked);

        Assert.True(code == 7, errors);
        // The name is matched without regard to case, but what is passed on is the registered
        // spelling, so HOUSE arrives as House.
        Assert.Equal(registered, options!.Scene);
    }

    [Theory]
    [InlineData("OFF", Antialiasing.Off)]
    [InlineData("Auto", Antialiasing.Auto)]
    [InlineData("on", Antialiasing.On)]
    public void Choices_are_read_in_any_case(string written, Antialiasing expected)
    {
        (int code, DesktopOptions? options, string errors) = Parse("--msaa", written);

        Assert.True(code == 7, errors);
        Assert.Equal(expected, options!.Antialiasing);
    }
}
