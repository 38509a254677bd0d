/*
 * Checks line breaking, alignment, best fit, style segments and link lookup of labels. NewLabel
 * and NewRich put a label of a given size on the fixture's canvas, and the tests read its Layout,
 * which must match the label's current settings at each read. Layout coordinates start at the
 * top-left corner of the rectangle, with Y down and in unscaled canvas units. Most expected
 * numbers come from the simple fixed widths of the headless measurer; one test swaps in
 * WideMeasurer to show that the layout depends on it.
 */
using System.Numerics;
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

// The headless measurer: each character is half the font size wide, lines are 1.2 font sizes apart.
public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("aaaa bbbb cccc", 50f, true, "aaaa bbbb/cccc")]
    [InlineData("aaaa bbbb", 45f, true, "aaaa bbbb")]                  // exactly full
    [InlineData("abcdefghijkl", 25f, true, "abcde/fghij/kl")]          // a word wider than the line is cut
    [InlineData("ab  cdefghijkl", 25f, true, "ab/cdefg/hijkl")]
    [InlineData("ab\n\ncd", 100f, true, "ab//cd")]
    [InlineData("aaaa bbbb cccc", 50f, false, "aaaa bbbb cccc")]
    [InlineData("x", 1f, true, "x")]                                   // too narrow for one character: still shown
    [InlineData("あいうえお。かき", 25f, true, "あいうえ/お。かき")]      // no line starts with a full stop or a closing bracket…
    [InlineData("あいうえお」かき", 25f, true, "あいうえ/お」かき")]
    [InlineData("あいうえ「おか", 25f, true, "あいうえ/「おか")]          // …nor ends with an opening one
    [InlineData("。。。。。。", 25f, true, "。。。。。/。")]            // punctuation alone is cut where it overflows
    public void LinesBreakAtSpacesWithinTheWidth(string text, float width, bool wrap, string lines)
    {
        var f = new UiFixture();
        // At size 10 a character is 5 units wide, so a width of 50 holds ten characters and 25
        // holds five. "aaaa bbbb" needs exactly 45.
        Label label = NewLabel(f, text, new Vector2(width, 500f), fontSize: 10f);
        label.WordWrap = wrap;

        Assert.Equal(lines, string.Join("/", LineTexts(label.Layout)));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 24f)]
    [InlineData(TextAlignment.BottomRight, 80f, 48f)]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAlignment alignment, float x, float y)
    {
        var f = new UiFixture();
        Label label = NewLabel(f, "abcd", new Vector2(100f, 60f), fontSize: 10f);
        label.Alignment = alignment;

        TextLine line = label.Layout.Lines[0];

        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
        Assert.Equal(20f, line.Width, 3);
    }

    [Theory]
    [InlineData(40f, 100f, 12f, 10f)]     // the height limits it
    [InlineData(40f, 100f, 200f, 20f)]    // one line fits at 20
    [InlineData(8f, 100f, 12f, 8f)]       // fits as asked
    [InlineData(40f, 10f, 10f, 6f)]       // nothing fits: the minimum
    public void BestFitShrinksTheFontUntilTheTextFits(float fontSize, float width, float height, float expected)
    {
        var f = new UiFixture();
        Label label = NewLabel(f, "abcdefghij", new Vector2(width, height), fontSize);
        // On one line the ten characters are 5 × the font size wide, so a width of 100 allows size
        // 20. A height of 12 allows 12 / 1.2 = 10. In the last row the width would need size 2, so
        // the minimum of 6 wins.
        label.WordWrap = false;
        label.BestFit = true;
        label.MinFontSize = 6f;

        Assert.Equal(expected, label.Layout.FontSize);
    }

    /// <summary>With wrapping, best fit shrinks a word too long for the line rather than cutting it; Chinese and Japanese may break anywhere.</summary>
    [Theory]
    [InlineData("abcdefghij", 20f)]
    [InlineData("ab abcdefghij", 20f)]
    [InlineData("一二三四五六七八九十", 40f)]
    public void BestFitShrinksALongWordRatherThanCutIt(string text, float expected)
    {
        var f = new UiFixture();
        Label label = NewLabel(f, text, new Vector2(100f, 200f), 40f);
        // The ten-letter word fits the width of 100 at size 20, where each letter is 10 wide. The
        // ten kanji can stay at 40: five of 20 units fill a line, and two lines of 48 fit the
        // height of 200.
        label.BestFit = true;
        label.MinFontSize = 6f;

        Assert.Equal(expected, label.Layout.FontSize);
    }

    [Fact]
    public void TheLayoutFollowsChangesOfTheTextAndOfTheRectangle()
    {
        var f = new UiFixture();
        Label label = NewLabel(f, "aaaa bbbb", new Vector2(25f, 100f), fontSize: 10f);
        // Counts are taken between the changes, so an outdated layout would show. A width of 25
        // holds five characters and gives two lines, while 100 holds twenty and gives one for the
        // first text and two for the 24-character one.
        int before = label.Layout.Lines.Count;

        label.RectTransform.SizeDelta = new Vector2(100f, 100f);
        int wider = label.Layout.Lines.Count;
        label.Text = "aaaa bbbb cccc dddd eeee";

        Assert.Equal(2, before);
        Assert.Equal(1, wider);
        Assert.Equal(2, label.Layout.Lines.Count);
    }

    [Fact]
    public void SegmentsSplitLinesAtStyleChanges()
    {
        var f = new UiFixture();
        RichLabel label = NewRich(f, "ab<color=#FF0000>cd ef</color>gh", new Vector2(40f, 100f));

        TextLayout layout = label.Layout;

        Assert.Equal("abcd/efgh", string.Join("/", LineTexts(layout)));
        // Each item is the run index, X and width. Run 1, "cd ef", crosses the line break and so
        // gives two segments, the second starting again at X = 0; the space at the break belongs
        // to neither.
        Assert.Equal(
            new[] { (0, 0f, 20f), (1, 20f, 20f), (1, 0f, 20f), (2, 20f, 20f) },
            layout.Segments.Select(s => (s.RunIndex, s.X, s.Width)));
        // A run with a colour tag draws in that colour. Run 0 has none and comes out white, as the
        // test sets no colour on the label.
        Assert.Equal(Color.Red, label.RunDrawColor(layout.Text.Runs[1]));
        Assert.Equal(Color.White, label.RunDrawColor(layout.Text.Runs[0]));
    }

    [Fact]
    public void ALinkIsFoundUnderItsScreenPosition()
    {
        var f = new UiFixture();
        // 200 × 100 units at the canvas centre: its top-left corner is canvas (440, 1010), screen (220, 455).
        RichLabel label = NewRich(f, "see <link=\"terms\">terms</link> now", new Vector2(200f, 100f));

        // Layout (65, 12) is in "terms" (40..90 across, 0..24 down): canvas (505, 998), screen (252.5, 461).
        Assert.Equal("terms", label.FindLinkAt(new Vector2(252.5f, 461f)));
        // Pixel 230 is 10 pixels right of the label's left edge, which is layout X 20, inside the
        // 30 units of "see".
        Assert.Null(label.FindLinkAt(new Vector2(230f, 461f)));       // on "see"
        Assert.Null(label.FindLinkAt(new Vector2(252.5f, 490f)));     // below the text
    }

    [Fact]
    public void AWrappedLinkIsFoundOnItsNewLineAlsoWhenTheLabelIsScaled()
    {
        var f = new UiFixture();
        RichLabel label = NewRich(f, "read the <link=p>policy</link>", new Vector2(100f, 100f));
        // Scaling enlarges the drawn label but not the width it wraps in, so lines still break at
        // 100 units, or ten characters.
        label.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal("read the/policy", string.Join("/", LineTexts(label.Layout)));
        // The second line runs from 24 to 48 down, so Y 36 is its middle and Y 12 is the middle of
        // the first. Going through LayoutToScreen only shows that the two conversions agree; the
        // fixed screen point at the end pins down the actual position.
        Assert.Equal("p", label.FindLinkAt(label.LayoutToScreen(new Vector2(30f, 36f))));
        Assert.Null(label.FindLinkAt(label.LayoutToScreen(new Vector2(30f, 12f))));
        // Layout (30, 36) is canvas (540 - 100 + 60, 960 + 100 - 72) = (500, 988) with the scale of 2: screen (250, 466).
        Assert.Equal("p", label.FindLinkAt(new Vector2(250f, 466f)));
    }

    [Fact]
    public void TheDrawingHostsMeasurerDrivesTheLayout()
    {
        var f = new UiFixture();
        Label label = NewLabel(f, "aaaa bbbb", new Vector2(60f, 100f), fontSize: 10f);
        int fixedLines = label.Layout.Lines.Count;

        // The measurer is replaced after a layout has been read, so the label must lay out again.
        // The nine characters grow from 45 to 90 units and no longer fit in 60.
        f.Ui.TextMeasurer = new WideMeasurer();

        Assert.Equal(1, fixedLines);
        Assert.Equal(2, label.Layout.Lines.Count);
    }

    /// <summary>
    /// Start and Length index into the text without tags. Spaces at a break fall outside the lines,
    /// so they don't show up in the result.
    /// </summary>
    private static IEnumerable<string> LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => layout.Text.Text.Substring(l.Start, l.Length));

    private static Label NewLabel(UiFixture f, string text, Vector2 size, float fontSize)
    {
        Label label = f.Rect(f.Canvas, "Label", size: size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        // With top-left alignment the first line starts at (0, 0), which keeps the expected
        // numbers simple. The alignment test overrides it afterwards.
        label.Alignment = TextAlignment.TopLeft;
        return label;
    }

    private static RichLabel NewRich(UiFixture f, string markup, Vector2 size)
    {
        RichLabel label = f.Rect(f.Canvas, "Rich", size: size).SceneObject.AddComponent<RichLabel>();
        label.Text = markup;
        label.FontSize = 20f;
        label.Alignment = TextAlignment.TopLeft;
        return label;
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// A character is a full font size wide, twice the headless measurer's width, so text that
        /// just fitted has to wrap.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
