/*
 * Draws text with the system font in a real window and counts the pixels that differ from the
 * background. Each test loads a FontLibrary with its own log, so it can also check which lines
 * were written. The library is given its texts up front; the last test shows what happens to a
 * character outside them.
 */
using System.Numerics;
using Raylib_cs;
using Timberhome.Desktop.Text;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, so the classes in "Window" take turns;
/// within this class the fixture is shared by all tests.
/// </summary>
[Collection("Window")]
public sealed class FontWindowTests : IClassFixture<UiWindowFixture>
{
    private static readonly Color Background = new(30, 40, 70, 255);
    private readonly UiWindowFixture _window;

    public FontWindowTests(UiWindowFixture window) => _window = window;

    [UiWindowFact(NeedsFont = true)]
    public void CyrillicChineseAndJapaneseAreDrawnFromTheSystemFont()
    {
        string[] texts = { "Привет", "你好", "こんにちは" };
        var captured = new CapturedLog();
        var log = new GameLog();
        log.AddSink(captured);
        using FontLibrary fonts = FontLibrary.Load(log, texts);

        const float size = 64f;
        var areas = new Rectangle[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            // Each area is as wide as the text measures, so the checks below test measuring and
            // drawing together. Lines start 200 px apart.
            areas[i] = new Rectangle(40f, 120f + i * 200f, fonts.MeasureWidth(texts[i], size), size);
        }

        UiWindowFixture.Screen screen = _window.Capture(
            () =>
            {
                for (int i = 0; i < texts.Length; i++)
                {
                    fonts.Draw(texts[i], new Vector2(areas[i].X, areas[i].Y), size, Color.White);
                }
            },
            Background,
            "fonts.png");

        Assert.False(fonts.IsBuiltIn);
        FontFace face = Assert.NotNull(fonts.Face);
        Assert.Equal(new[] { $"Font: {face.File} (face {face.Index}), {fonts.GlyphCount} characters." }, captured.Lines.Select(l => l.Message));
        for (int i = 0; i < texts.Length; i++)
        {
            Rectangle area = areas[i];
            // A lower bound that catches missing or collapsed glyphs: the six letters of the first
            // text must measure more than 64 × 6 × 0.35 = 134.4 px.
            Assert.True(area.Width > size * texts[i].Length * 0.35f, $"'{texts[i]}' measures only {area.Width} px");
            int ink = screen.CountDifferent(area, Background);
            float share = ink / (area.Width * area.Height);
            Assert.True(share > 0.06f, $"'{texts[i]}' left {ink} drawn pixels ({share:P1}) in its area");
            // The strip from 94 to 158 px below the line's top lies between this text and the
            // next, and must stay empty: ink there would mean that glyphs spill out of their line.
            Rectangle below = area with { Y = area.Y + size + 30f };
            Assert.Equal(0, screen.CountDifferent(below, Background));
        }
    }

    /// <summary>
    /// Preparing runs on a pool thread, while Load, which takes the result to the window, stays on
    /// the test's own thread.
    /// </summary>
    [UiWindowFact(NeedsFont = true)]
    public void AFontPreparedOnAnotherThreadIsUploadedWithOneLogLine()
    {
        var captured = new CapturedLog();
        var log = new GameLog();
        log.AddSink(captured);
        using PreparedFont prepared = Task.Run(() => PreparedFont.Prepare(new[] { "Привет" })).GetAwaiter().GetResult();
        using FontLibrary fonts = FontLibrary.Load(log, prepared);

        var area = new Rectangle(40f, 120f, fonts.MeasureWidth("Привет", 64f), 64f);
        UiWindowFixture.Screen screen = _window.Capture(() => fonts.Draw("Привет", new Vector2(area.X, area.Y), 64f, Color.White), Background);

        Assert.False(fonts.IsBuiltIn);
        Assert.Single(captured.Lines);
        Assert.StartsWith("Font: ", captured.Lines[0].Message);
        Assert.True(screen.CountDifferent(area, Background) > area.Width * area.Height * 0.06f, "the prepared font drew too little ink");
    }

    [UiWindowFact(NeedsFont = true)]
    public void TextOutsideTheLoadedSetIsReportedOnceAndDrawnAsQuestionMark()
    {
        var captured = new CapturedLog();
        var log = new GameLog();
        log.AddSink(captured);
        using FontLibrary fonts = FontLibrary.Load(log, new[] { "Привет" });
        // Drops what loading logged, so that only reports caused by the measuring below remain.
        captured.Clear();

        float unknown = fonts.MeasureWidth("树树", 40f);
        float question = fonts.MeasureWidth("??", 40f);

        Assert.Equal(question, unknown, 0.01f);
        // The character occurs twice in the measured text but is reported once. Nothing is drawn
        // here: measuring alone brings the report.
        Assert.Equal(new[] { "Text uses U+6811, which the loaded font set does not contain; it is drawn as '?'." }, captured.Errors);
    }
}
