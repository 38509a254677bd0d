/*
 * Runs real argument lists through the command that CommandLine.Create builds and looks at what
 * reaches the host. The Parse helper plays the host: its callback keeps the options it is given
 * and returns a code, so a test sees the exit code, the options and the error text together.
 * Accepted input must give that code and the expected options; refused input must give a message
 * and no options at all.
 */
using System.CommandLine;
using Timberhome.Desktop.Ads;
using Timberhome.Desktop.Hosting;

namespace Timberhome.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// The callback returns 7 so that its own result can be told from a plain success of 0. Options
    /// stay null unless the callback ran.
    /// </summary>
    private static (int Code, DesktopOptions? Options, string Errors) Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        RootCommand root = CommandLine.Create(options =>
        {
            seen = options;
            return 7;
        });
        var errors = new StringWriter();
        int code = root.Parse(args).Invoke(new InvocationConfiguration { Error = errors, Output = new StringWriter() });
        return (code, seen, errors.ToString());
    }

    [Fact]
    public void Without_arguments_the_game_opens_a_portrait_window_synced_to_the_display()
    {
        (int code, DesktopOptions? options, _) = Parse();

        Assert.Equal(7, code);
        // Compares by value, so any default that differs between the parser and DesktopOptions
        // fails here.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960), (options!.Width, options.Height));
        Assert.True(options.VSync);
        Assert.Null(options.Frames);
        Assert.Equal(AdBehaviour.Reward, options.Ads);
        Assert.True(options.BotWatchesVideos);
    }

    /// <summary>
    /// The size is written with a capital X on purpose: 800X600 must still give 800 by 600. The
    /// switch --no-vsync turns a true default to false, and BotWatchesVideos is not set, so it must
    /// keep its default.
    /// </summary>
    [Fact]
    public void Every_option_reaches_the_host()
    {
        (int code, DesktopOptions? options, string errors) = Parse(
            "--data-dir", "/tmp/th data", "--lang", "pt-BR", "--size", "800X600", "--fullscreen", "--frames", "120",
            "--screenshot", "/tmp/s.png", "--no-vsync", "--msaa", "on", "--scene", "Sandbox", "--autoplay", "--autoplay-die-once", "--ads", "skip", "--print-layout");

        // Passing the error text as the message makes a refused option show the parser's reason.
        Assert.True(code == 7, errors);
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
                BotDiesOnce = true,
                Ads = AdBehaviour.Skip,
                PrintLayout = true,
            },
            options);
    }

    /// <summary>
    /// The last column is a piece of the expected message. 100x100 has the right form but fails the
    /// range, while -5x960 already fails the form. For many, maybe and always the message must
    /// repeat the bad value.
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
        // Null shows that the callback was not reached, so a bad value stops the start itself and
        // does not fall back to a default.
        Assert.Null(options);
        Assert.Contains(message, errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Help_names_every_option()
    {
        RootCommand root = CommandLine.Create(_ => 0);
        var output = new StringWriter();
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = output });

        foreach (string option in new[] { "--data-dir", "--lang", "--size", "--fullscreen", "--frames", "--screenshot", "--no-vsync", "--msaa", "--scene", "--ads" })
        {
            Assert.Contains(option, output.ToString());
        }
    }
}
