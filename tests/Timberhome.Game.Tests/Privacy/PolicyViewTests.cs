/*
 * Checks what the privacy window shows and does: the notice with its link in each language's word
 * order, taps on and beside the link, the choice of a style and its colours on the window. The
 * tests start the game through PrivacyRig, which also finds the link's place on the screen.
 * Expected texts come from the embedded localization file and the expected address from the
 * embedded settings, so changes to that data need no change here.
 */
using System.Collections.Immutable;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;
using Timberhome.Game.Privacy;

namespace Timberhome.Game.Tests.Privacy;

public class PolicyViewTests
{
    /// <summary>
    /// Parsed from the view's own constant, so the test compares colours and holds no second copy
    /// of the value.
    /// </summary>
    private static readonly Color Link = Color.FromHex(PolicyView.LinkColor);

    /// <summary>
    /// The notice reads the text and then the link to the policy, or (Korean, Japanese) the link first, with a space
    /// after it in Korean only. The texts are in the dictionary's language for the device (English without a column).
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "DE", false, " ")]
    [InlineData(SystemLanguage.English, "EN", false, " ")]
    [InlineData(SystemLanguage.Russian, "RU", false, " ")]
    [InlineData(SystemLanguage.Portuguese, "PT", false, " ")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN", false, " ")]
    [InlineData(SystemLanguage.French, "EN", false, " ")]
    [InlineData(SystemLanguage.Korean, "EN", true, " ")]
    [InlineData(SystemLanguage.Japanese, "JP", true, "")]
    public void TheNoticeHasTheLinkInTheLanguagesWordOrderInTheLinkColour(SystemLanguage language, string column, bool linkFirst, string gap)
    {
        var rig = new PrivacyRig(language: language);
        rig.Host.Step();
        // The column and the word order are separate: Korean takes its words from the EN column
        // but still puts the link first, giving policy, a space, then the notice.
        string main = Text(column, GameText.PRIVACY_NOTICE);
        string policy = Text(column, GameText.PRIVACY_POLICY_LINK);

        RichText shown = rig.Window.MainText!.Layout.Text;

        Assert.Equal(linkFirst ? policy + gap + main : main + gap + policy, shown.Text);
        // Exactly one run may carry a link, so the gap and the rest of the notice must stay
        // outside it.
        TextRun link = Assert.Single(shown.Runs, r => r.LinkId is not null);
        Assert.Equal(PolicySettingsLoader.Embedded(rig.Host.Runtime).UrlLink, link.LinkId);
        // The run's start and length count in the shown text without its tags, so they must cut
        // out just the link's words.
        Assert.Equal(policy, shown.Text.Substring(link.Start, link.Length));
        Assert.Equal(Link, link.Color);
        Assert.Equal(Text(column, GameText.PRIVACY_HEADER), rig.Window.HeaderText!.Text);
        Assert.Equal(Text(column, GameText.PRIVACY_OK), rig.Window.OkText!.Text);
    }

    [Fact]
    public void TappingTheLinkOpensThePolicyInTheBrowserAndTappingBesideItOpensNothing()
    {
        var rig = new PrivacyRig();
        rig.Host.RunSeconds(1f);
        RichLabel notice = rig.Window.MainText!;
        string url = PolicySettingsLoader.Embedded(rig.Host.Runtime).UrlLink;

        // In English the notice begins with plain text and the link follows, so a point 10 units
        // into the first line lies beside the link.
        rig.Tap(notice.LayoutToScreen(new System.Numerics.Vector2(notice.Layout.Lines[0].X + 10f, notice.Layout.Lines[0].Y + 10f)));
        Assert.Empty(rig.Host.Platform.OpenedUrls);

        rig.Tap(rig.LinkPoint());

        Assert.Equal([url], rig.Host.Platform.OpenedUrls);
        // Reading the policy is not accepting it.
        Assert.Equal(PolicyManager.SCENE_NAME, rig.ActiveScene);
        Assert.False(rig.Accepted);
    }

    /// <summary>The platform refuses what is not a web address; the notice hands it over all the same, and nothing opens.</summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void ALinkThatIsNotAWebAddressOpensNothing(string target)
    {
        var rig = new PrivacyRig();
        rig.Host.RunSeconds(1f);
        // Only the text is replaced; the tag's target is what the tap will hand over.
        rig.Window.MainText!.Text = $"Read <link={target}>this</link>";

        // No frame runs between the new text and this call, so the layout must already be that of
        // the new text when LinkPoint reads it.
        rig.Tap(rig.LinkPoint());

        // This shows that the tap did reach the link; without it, a tap that missed would also
        // leave the list of opened addresses empty.
        Assert.Equal(target, rig.Window.MainText.GetComponent<LinkOpener>()!.LastTappedLink);
        Assert.Empty(rig.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void TheWantedStyleIsTheFirstOfItsKindAndAListWithoutItGivesItsFirstStyle()
    {
        PolicyViewStyle light = Style(PolicyTypeStyleEnum.Light, "#FFFFFF");
        PolicyViewStyle dark = Style(PolicyTypeStyleEnum.Dark, "#000000");
        // A second style of the same kind, to tell the first match from a later one.
        PolicyViewStyle secondDark = Style(PolicyTypeStyleEnum.Dark, "#111111");

        Assert.Same(dark, PolicyManager.ChooseStyle([light, dark, secondDark], PolicyTypeStyleEnum.Dark));
        Assert.Same(light, PolicyManager.ChooseStyle([light, dark], PolicyTypeStyleEnum.Light));
        // No Light style is in the list, so the first entry is given, whatever its kind.
        Assert.Same(dark, PolicyManager.ChooseStyle([dark, secondDark], PolicyTypeStyleEnum.Light));
        // An empty list has no first style to fall back on, so the call throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => PolicyManager.ChooseStyle(ImmutableArray<PolicyViewStyle>.Empty, PolicyTypeStyleEnum.Dark));
    }

    [Fact]
    public void TheStyleDressesTheCardTheTextsAndTheButtonsFace()
    {
        var rig = new PrivacyRig();
        rig.Host.Step();
        PolicyWindow window = rig.Window;
        // Five different colours, so that two swapped parts would show up in the checks below.
        var style = new PolicyViewStyle(PolicyTypeStyleEnum.Dark, Color.FromHex("#101010"), Color.FromHex("#202020"), Color.FromHex("#303030"),
            Color.FromHex("#404040"), Color.FromHex("#505050"));

        // Setting the property must colour the parts at once, as no frame is stepped before they
        // are read.
        window.Style = style;

        Assert.Equal(style.WindowColor, window.WindowImage!.Color);
        Assert.Equal(style.HeaderTextColor, window.HeaderText!.Color);
        Assert.Equal(style.MainTextColor, window.MainText!.Color);
        Assert.Equal(style.OkTextColor, window.OkText!.Color);
        // The button's colour sits on the Image beside it, apart from its label's colour.
        Assert.Equal(style.OkButtonColor, window.OkButton!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheShippedWindowWearsTheWantedStyle()
    {
        var rig = new PrivacyRig();
        rig.Host.Step();
        PolicySettings settings = PolicySettingsLoader.Embedded(rig.Host.Runtime);

        // The expected style goes through ChooseStyle like any other, so the test holds for
        // whichever style the settings ask for.
        Assert.Equal(PolicyManager.ChooseStyle(settings.Styles, settings.TypeStyle).WindowColor, rig.Window.WindowImage!.Color);
    }

    /// <summary>
    /// Only the window colour differs between these styles; the choice rests on the type.
    /// </summary>
    private static PolicyViewStyle Style(PolicyTypeStyleEnum type, string colour) =>
        new(type, Color.FromHex(colour), Color.White, Color.White, Color.White, Color.White);

    /// <summary>
    /// Keys and columns run in parallel: the position of a key in Keys is the position of its text
    /// in each column. A key that is not listed gives -1, which is no valid position.
    /// </summary>
    private static string Text(string column, string key) =>
        LocalizationFile.Embedded.Column(column)[LocalizationFile.Embedded.Keys.IndexOf(key)];
}
