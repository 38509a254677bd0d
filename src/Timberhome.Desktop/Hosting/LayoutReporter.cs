using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// For --print-layout: after each frame in which the interface's layout changed, prints the rectangles of a
/// <see cref="UiLayoutSnapshot"/> (screen pixels, y down), one a line:
/// <c>button: &lt;path&gt; x y w h</c> for each button a click reaches, <c>link: &lt;path&gt; &lt;target&gt; x y w h</c> for
/// each piece of a rich-text link a click reaches, <c>text: &lt;path&gt; x y w h</c> for the lines of each shown label,
/// <c>card: &lt;path&gt; x y w h</c> for each card or panel (popup cards, tiles, chips, bars, rows: the snapshot's rule),
/// <c>focus: &lt;path&gt;</c> while the keyboard and gamepad focus is shown, then <c>window: &lt;width&gt; &lt;height&gt;</c>, the size it was laid out for, and last <c>layout: &lt;count&gt; buttons</c>,
/// so that a test can aim synthetic clicks and check the layout.
/// </summary>
internal sealed class LayoutReporter
{
    private readonly TextWriter _output;
    private string _last = "";

    public LayoutReporter(TextWriter output) => _output = output;

    public void Report(GameRuntime runtime)
    {
        UiLayoutSnapshot snapshot = UiLayoutSnapshot.Capture(runtime);
        string focus = runtime.Ui.Focus.Shown is { } focused ? "focus: " + PathOf(focused.Transform) + "\n" : "";
        string report = snapshot.Format() + focus + FormattableString.Invariant($"window: {snapshot.ScreenSize.X:0} {snapshot.ScreenSize.Y:0}\n");
        if (report == _last)
        {
            return;
        }

        _last = report;
        _output.Write(report);
        _output.WriteLine(FormattableString.Invariant($"layout: {snapshot.ButtonCount} buttons"));
        _output.Flush();
    }

    /// <summary>Names from below the canvas down to the object, e.g. "MainMenuScreen/PlayButton".</summary>
    internal static string PathOf(Transform transform) => UiLayoutSnapshot.PathOf(transform);
}
