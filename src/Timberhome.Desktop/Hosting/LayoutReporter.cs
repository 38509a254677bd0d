using System.Globalization;
using System.Numerics;
using System.Text;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// For --print-layout: after each frame in which the set of clickable buttons changed (interactable,
/// and the topmost thing under their centre, so a click there reaches them), prints
/// <c>button: &lt;path&gt; &lt;x&gt; &lt;y&gt; &lt;width&gt; &lt;height&gt;</c> for each (screen pixels, y down),
/// <c>link: &lt;path&gt; &lt;target&gt; &lt;x&gt; &lt;y&gt; &lt;width&gt; &lt;height&gt;</c> for each piece of a rich-text link that a
/// click reaches, and then <c>layout: &lt;count&gt; buttons</c>, so a test can aim synthetic clicks.
/// </summary>
internal sealed class LayoutReporter
{
    private readonly TextWriter _output;
    private string _last = "";

    public LayoutReporter(TextWriter output) => _output = output;

    public void Report(GameRuntime runtime)
    {
        var text = new StringBuilder();
        int count = 0;
        foreach (Button button in runtime.Scenes.FindObjectsOfType<Button>())
        {
            UiRect r = button.ScreenRect;
            if (!button.IsInteractable() || !Reaches(runtime.Ui.Raycast(r.Center), button.Transform))
            {
                continue;
            }

            text.Append(CultureInfo.InvariantCulture, $"button: {PathOf(button.Transform)} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}\n");
            count++;
        }

        // While the keyboard and gamepad focus is shown: "focus: <path>".
        if (runtime.Ui.Focus.Shown is { } focused)
        {
            text.Append(CultureInfo.InvariantCulture, $"focus: {PathOf(focused.Transform)}\n");
        }

        foreach (RichLabel label in runtime.Scenes.FindObjectsOfType<RichLabel>())
        {
            AppendLinks(runtime, label, text);
        }

        string report = text.ToString();
        if (report == _last)
        {
            return;
        }

        _last = report;
        _output.Write(report);
        _output.WriteLine(FormattableString.Invariant($"layout: {count} buttons"));
        _output.Flush();
    }

    private static void AppendLinks(GameRuntime runtime, RichLabel label, StringBuilder text)
    {
        if (!label.IsActiveAndEnabled)
        {
            return;
        }

        TextLayout layout = label.Layout;
        foreach (TextSegment segment in layout.Segments)
        {
            string? target = layout.Text.Runs[segment.RunIndex].LinkId;
            if (target is null)
            {
                continue;
            }

            float top = layout.Lines[segment.Line].Y;
            Vector2 a = label.LayoutToScreen(new Vector2(segment.X, top));
            Vector2 b = label.LayoutToScreen(new Vector2(segment.X + segment.Width, top + layout.LineHeight));
            var r = new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            if (Reaches(runtime.Ui.Raycast(r.Center), label.Transform))
            {
                text.Append(CultureInfo.InvariantCulture, $"link: {PathOf(label.Transform)} {target} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}\n");
            }
        }
    }

    private static bool Reaches(Graphic? hit, Transform button)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Names from below the canvas down to the object, e.g. "MainMenuScreen/PlayButton".</summary>
    internal static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }

            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
