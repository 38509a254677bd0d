/*
 * Checks that markup is split into plain text and styled runs. Expected runs are written in a
 * compact notation that Describe produces from a parsed result, with runs joined by "|". Malformed
 * tags must survive as text, and random input checks the rules that hold whatever the markup is.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a<color=#FF0000>b<link=\"x\">c</link></color>d", "abcd", "a|b #FF0000|c #FF0000 link=x|d")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "rbr", "r #FF0000|b #0000FF|r #FF0000")]
    [InlineData("M <link=https://example.com/p?a=1><#0099ff>P</color></link>", "M P", "M |P #0099FF link=https://example.com/p?a=1")]
    [InlineData("<b>bo</b>ld <i>it</i>", "bold it", "bo B|ld |it I")]
    [InlineData("<COLOR=red>x</Color>", "x", "x #FF0000")]
    [InlineData("<color='#00FF0080'>x</color>", "x", "x #00FF0080")]
    [InlineData("<link=a>1</link><link=a>2</link>", "12", "1 link=a|2 link=a")]
    public void TagsBecomeStyledRuns(string markup, string text, string runs)
    {
        RichText parsed = RichText.Parse(markup);

        Assert.Equal(text, parsed.Text);
        Assert.Equal(runs, Describe(parsed));
    }

    [Theory]
    [InlineData("<color=#FF0000", "<color=#FF0000")]       // never closed
    [InlineData("a < b", "a < b")]
    [InlineData("</b>x", "</b>x")]                         // closes nothing
    [InlineData("<color=#zz>x</color>", "<color=#zz>x</color>")]
    [InlineData("<link=>x</link>", "<link=>x</link>")]
    [InlineData("<blink>x", "<blink>x")]
    [InlineData("<>", "<>")]
    [InlineData("<<b>>", "<>")]
    [InlineData("<b>open to the end", "open to the end")]
    [InlineData("", "")]
    public void WhatIsNotAWellFormedTagStaysText(string markup, string text)
    {
        RichText parsed = RichText.Parse(markup);

        // Just the text is compared here. In "<<b>>" the inner tag is taken out and the outer
        // brackets stay, which leaves "<>".
        Assert.Equal(text, parsed.Text);
    }

    [Fact]
    public void ATagLeftOpenStylesTheRestOfTheText()
    {
        RichText parsed = RichText.Parse("a<b>b<color=#FF0000>c");

        Assert.Equal("a|b B|c #FF0000 B", Describe(parsed));
    }

    [Fact]
    public void AnyInputParsesIntoRunsThatCoverTheTextEndToEnd()
    {
        // The fixed seed makes each run of the test try the same inputs.
        var random = new Random(7);
        // The letters can spell b, i, link and color, so random strings have a chance of forming
        // real tags as well as broken ones.
        const string alphabet = "<>/=#\"' abcilnkor0F9";
        for (int n = 0; n < 2000; n++)
        {
            // The upper bound is exclusive, so lengths run from 0 to 39 and include the empty
            // string.
            char[] chars = new char[random.Next(0, 40)];
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }

            string markup = new(chars);
            RichText parsed = RichText.Parse(markup);

            int at = 0;
            foreach (TextRun run in parsed.Runs)
            {
                // Each run starts where the one before ended, so there are no gaps or overlaps.
                // Empty text must have no runs, because a run of length zero fails the next check.
                Assert.Equal(at, run.Start);
                Assert.True(run.Length > 0, markup);
                at = run.End;
            }

            Assert.Equal(parsed.Text.Length, at);
            Assert.True(parsed.Text.Length <= markup.Length, markup);
        }
    }

    private static string Describe(RichText text) => string.Join("|", text.Runs.Select(r =>
    {
        string s = text.Text.Substring(r.Start, r.Length);
        if (r.Color is Color c)
        {
            s += " " + c.ToHex();
        }

        if (r.Bold)
        {
            s += " B";
        }

        if (r.Italic)
        {
            s += " I";
        }

        if (r.LinkId is not null)
        {
            s += " link=" + r.LinkId;
        }

        return s;
    }));
}
