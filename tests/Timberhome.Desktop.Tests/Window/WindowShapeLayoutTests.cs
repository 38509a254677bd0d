/*
 * Walks one running game through menu, settings, shop, quit question, gameplay and pause, resizing
 * the window on the way, and checks the layout reports it prints to stdout. The nested Run holds
 * the position reached in that output and the last accepted report. Check moves both forward and
 * adds rule violations to a shared list; Click takes its target from the last accepted report. A
 * Check therefore has to come before the first Click, and again after a Resize or a change of
 * screen, or the click would use old coordinates.
 */
using System.Globalization;
using System.Numerics;
using Timberhome.Desktop.Tests.Support;
using Timberhome.Engine.UI;
using Timberhome.Tests.Shared;

namespace Timberhome.Desktop.Tests.Window;

/// <summary>
/// The real program, its window resized as a player would, lays out every screen it passes through for the new
/// shape at once: the rectangles --print-layout reports keep inside the window and apart, in a long-word language too.
/// </summary>
[Collection("Window")]
public sealed class WindowShapeLayoutTests : IClassFixture<WindowFixture>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly WindowFixture _screen;

    public WindowShapeLayoutTests(WindowFixture screen) => _screen = screen;

    [WindowTheory(needsXdotool: true)]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_screen_is_laid_out_for_each_window_shape_it_is_resized_to(string language)
    {
        using var data = new TempDirectory();
        ReturningPlayer.OpensOnTheMenu(data.Path);
        using GameProcess game = GameProcess.Start(["--print-layout", "--lang", language, "--no-vsync"], _screen.Display, data.Path);
        var run = new Run(game, _screen.Display);
        // Layout faults are collected instead of asserted one by one, so a single run lists them
        // for the whole walk; only a report that never comes stops it early.
        var faults = new List<string>();
        try
        {
            run.Check("menu", 540, 960, "MainMenuScreen/PlayButton", faults);
            run.Click("MainMenuScreen/SettingsButton");
            run.Check("settings", 540, 960, "SettingsScreen/Card/DoneButton", faults);
            // The resize happens with the settings open, so this screen has to be laid out anew
            // while it is showing.
            run.Resize(1280, 720);
            run.Check("settings", 1280, 720, "SettingsScreen/Card/DoneButton", faults);
            run.Click("SettingsScreen/Card/DoneButton");
            // The menu's button alone is not enough here: a report that still holds a path under
            // SettingsScreen/ is passed over until that screen has gone.
            run.Check("menu", 1280, 720, "MainMenuScreen/PlayButton", faults, gone: "SettingsScreen/");
            run.Resize(1920, 1080);
            run.Check("menu", 1920, 1080, "MainMenuScreen/PlayButton", faults);
            run.Click("MainMenuScreen/ShopButton");
            run.Check("shop", 1920, 1080, "SkinsShopScreen/HomeButton", faults);
            run.Resize(2560, 1080);
            run.Check("shop", 2560, 1080, "SkinsShopScreen/HomeButton", faults);
            run.Click("SkinsShopScreen/HomeButton");
            run.Check("menu", 2560, 1080, "MainMenuScreen/PlayButton", faults, gone: "SkinsShopScreen/");
            run.Key("Escape");
            run.Check("quit question", 2560, 1080, "QuitPopup/Card/StayButton", faults);
            run.Resize(1280, 720);
            run.Check("quit question", 1280, 720, "QuitPopup/Card/StayButton", faults);
            run.Key("Escape");
            run.Check("menu", 1280, 720, "MainMenuScreen/PlayButton", faults, gone: "QuitPopup/");
            run.Click("MainMenuScreen/PlayButton");
            run.Check("gameplay", 1280, 720, "GameplayScreen/SettingsButton", faults, gone: "MainMenuScreen/");
            run.Resize(2560, 1080);
            run.Check("gameplay", 2560, 1080, "GameplayScreen/SettingsButton", faults);
            run.Key("Escape");
            run.Check("pause", 2560, 1080, "PausePopup/Card/ResumeButton", faults);
            run.Resize(540, 960);
            run.Check("pause", 540, 960, "PausePopup/Card/ResumeButton", faults);
            run.Key("Escape");
            run.Check("gameplay", 540, 960, "GameplayScreen/SettingsButton", faults, gone: "PausePopup/");
        }
        finally
        {
            // The quit request is in a finally block so that the game is also told to end when a
            // Check or Click throws.
            game.RequestQuit();
        }

        GameRunResult result = game.WaitForExit(Wait);
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults in {language}:\n" + string.Join('\n', faults) + "\n" + result.Transcript);
        Assert.True(result.ExitCode == 0, result.Transcript);
    }

    /// <summary>The running program, read one --print-layout report at a time.</summary>
    private sealed class Run(GameProcess game, string display)
    {
        /// <summary>
        /// Looked up on first use and then kept, as the same window serves the whole run.
        /// </summary>
        private string? _window;
        /// <summary>
        /// Index of the first stdout line that does not belong to a report already examined.
        /// Accepted and rejected reports both move it on, so none is examined twice.
        /// </summary>
        private int _read;
        private List<UiLayoutEntry> _last = new();

        private string Window => _window ??= XdoTool.FindWindow(display, "Timberhome", Wait);

        /// <summary>
        /// Waits for the first report from here on that was laid out for the window's new size, shows
        /// <paramref name="button"/> and a text of its screen (texts count once the screen has faded in) and nothing of
        /// <paramref name="gone"/>, and checks it.
        /// </summary>
        public void Check(string screen, int width, int height, string button, List<string> faults, string? gone = null)
        {
            // The screen's name with its slash: "SettingsScreen/Card/DoneButton" gives
            // "SettingsScreen/". The path must contain a slash, or the range throws.
            string root = button[..button.IndexOf('/', StringComparison.Ordinal)] + "/";
            _last = NextReport(
                (size, r) => size == new Vector2(width, height) && Shows(r, button) &&
                    r.Exists(e => e.Kind == UiLayoutKind.Text && e.Path.StartsWith(root, StringComparison.Ordinal)) &&
                    (gone is null || !r.Exists(e => e.Path.StartsWith(gone, StringComparison.Ordinal))),
                $"{screen} at {width}x{height}");
            // The rules run over the whole accepted report, not just the named button, and the
            // screen and size are put before each fault, since the list mixes the whole walk.
            faults.AddRange(LayoutRules.Faults(_last, new Vector2(width, height)).Select(f => $"{screen} {width}x{height}: {f}"));
        }

        public void Click(string button)
        {
            // Single throws if the last report has no such button or has it twice. The centre is
            // passed on unscaled, so layout units are taken as window pixels.
            UiRect r = _last.Single(e => e.Kind == UiLayoutKind.Button && e.Path == button).Rect;
            XdoTool.Click(display, Window, r.Center.X, r.Center.Y);
        }

        public void Resize(int width, int height) => XdoTool.Resize(display, Window, width, height);

        public void Key(string key) => XdoTool.PressKey(display, Window, key);

        private static bool Shows(List<UiLayoutEntry> report, string button) =>
            report.Exists(e => e.Kind == UiLayoutKind.Button && e.Path == button);

        /// <summary>
        /// A report is the run of lines before a "layout: " line, which closes it. Lines are
        /// gathered until that line appears, then parsed and offered to the wanted test; the first
        /// match is returned and later lines stay for the next call.
        /// </summary>
        private List<UiLayoutEntry> NextReport(Func<Vector2, List<UiLayoutEntry>, bool> wanted, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < Wait)
            {
                IReadOnlyList<string> lines = game.StdoutSnapshot();
                var block = new List<string>();
                // Lines behind the last closing line are an unfinished report. They are dropped
                // with this pass's block and read again from _read in the next pass.
                for (int i = _read; i < lines.Count; i++)
                {
                    if (!lines[i].StartsWith("layout: ", StringComparison.Ordinal))
                    {
                        block.Add(lines[i]);
                        continue;
                    }

                    // Moved on before the report is tested, so that the next call starts behind it
                    // whether it is accepted or not.
                    _read = i + 1;
                    List<UiLayoutEntry> report = LayoutRules.Parse(block);
                    Vector2 size = WindowOf(block);
                    block.Clear();
                    if (wanted(size, report))
                    {
                        return report;
                    }
                }

                // Sleeps until a closing line appears beyond this snapshot, or for one second. The
                // result is not needed, as the loop takes a new snapshot either way.
                game.WaitForStdout(l => l.StartsWith("layout: ", StringComparison.Ordinal), TimeSpan.FromSeconds(1), skip: lines.Count);
            }

            throw new TimeoutException($"No layout report showed the {what} within {Wait.TotalSeconds:0} s.");
        }

        /// <summary>The size of a report's "window: width height" line.</summary>
        private static Vector2 WindowOf(List<string> block)
        {
            string? line = block.LastOrDefault(l => l.StartsWith("window: ", StringComparison.Ordinal));
            string[] parts = line?.Split(' ') ?? [];
            // "window: 540 960" splits into three parts and gives (540, 960). A missing or
            // differently shaped line gives zero, which equals none of the sizes asked for, so
            // that report is rejected.
            return parts.Length == 3
                ? new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture))
                : Vector2.Zero;
        }
    }
}
