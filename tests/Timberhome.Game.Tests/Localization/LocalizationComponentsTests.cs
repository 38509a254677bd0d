/*
 * Checks the scene components that put localized text on labels: the shared dictionary manager,
 * the localizer that sits beside one label, and the tool that serves a whole screen. Each test
 * builds its own headless host, sets the platform language where it matters, adds components to
 * scene objects, and then either calls them directly or steps the host so that they act.
 * LabelObject supplies the labels, whose text starts as "old" so that an untouched label can be
 * told from a localized one. Several tests also require an empty log, because a lookup that misses
 * its key leaves a warning there.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Localization;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Localization;

public class LocalizationComponentsTests
{
    [Fact]
    public void TheSharedDictionaryIsMadeOnceOnItsOwnObjectAndAgainAfterASceneChange()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Scenes.Register("One", _ => { });
        host.Runtime.Scenes.Register("Two", _ => { });
        host.Runtime.Scenes.LoadScene("One");

        // No manager was placed in scene "One", so this first read has to create one; the second
        // read and the scene search then show that no further copy appears.
        DLocalizationManager first = DLocalizationManager.Instance;

        Assert.Same(first, DLocalizationManager.Instance);
        Assert.Single(host.Runtime.Scenes.FindObjectsOfType<DLocalizationManager>());
        Assert.Equal(DLocalizationManager.AutoObjectName, first.SceneObject.Name);
        Assert.Equal("Localization", first.Resource);
        Assert.True(first.RuntimeLanguageDefinition);
        Assert.True(first.Inited);
        Assert.Equal("PLAY", first.GetLocalText("play"));

        host.Runtime.Scenes.LoadScene("Two");
        DLocalizationManager second = DLocalizationManager.Instance;

        // The scene change must retire the first manager. A reference kept across it would fail
        // here, and an old object left alive beside the new one would fail the Single below.
        Assert.NotSame(first, second);
        Assert.Same(second, Assert.Single(host.Runtime.Scenes.FindObjectsOfType<DLocalizationManager>()));
    }

    [Fact]
    public void AManagerPlacedInTheSceneIsTheSharedOneAndLoadsOnItsFirstLookup()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = SystemLanguage.German;
        TextResources.For(host.Runtime).Put("Menu", """<t><play EN="PLAY" DE="SPIELEN" /></t>""");
        DLocalizationManager placed = new SceneObject("Texts", host.Runtime.Scenes.ActiveScene).AddComponent<DLocalizationManager>();
        placed.Resource = "Menu";

        // Finding the placed manager must not load it yet. Resource is assigned only after
        // AddComponent, so an eager load could miss "Menu"; the German text on the last line shows
        // that the load happened later, with the right resource and language.
        Assert.Same(placed, DLocalizationManager.Instance);
        Assert.False(placed.Inited);
        Assert.Equal("SPIELEN", placed.GetLocalText("play"));
    }

    [Fact]
    public void ATemplateGetsEveryOccurrenceOfItsPlaceholderAndIsNeverLookedUpItself()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = SystemLanguage.Russian;
        Label label = LabelObject(host, rich: false, plain: true).GetComponent<Label>()!;
        DLocalizeMe localize = label.SceneObject.AddComponent<DLocalizeMe>();
        localize.Code = "%P% / %P%";
        // The placeholder's Result is itself a dictionary key, so both "%P%" become the Russian
        // text of "play". The template is no key: looking it up would log a missing-key warning
        // and break the empty-log check at the end.
        localize.Substitutes.Add(new DLocalizeMe.Substitute { Code = "%P%", Result = "play" });

        host.Step();

        Assert.Equal("ИГРАТЬ / ИГРАТЬ", label.Text);

        // A blank placeholder code replaces nothing. Init must start again from Code and not from
        // the label's present text, or the label would still read "ИГРАТЬ / ИГРАТЬ".
        localize.Substitutes[0].Code = "  ";
        localize.Init();

        Assert.Equal("%P% / %P%", label.Text);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void ASpecialResultReplacesByItsFunctionUntilItIsRemoved()
    {
        HeadlessHost host = GameTestHost.Create();
        var substitute = new DLocalizeMe.Substitute { Code = "{coins}", Result = "play" };
        // Registrations are static and keyed by the substitute's Result, so they outlive this
        // host. Registering null at the end removes the entry, which also keeps it from leaking
        // into other tests that substitute "play".
        DLocalizeMe.Substitute.RegisterSpecial("play", () => "40");

        Assert.Equal("40 coins", substitute.Apply(null, "{coins} coins"));

        DLocalizeMe.Substitute.RegisterSpecial("play", () => "41");
        Assert.Equal("41 coins", substitute.Apply(null, "{coins} coins"));

        DLocalizeMe.Substitute.RegisterSpecial("play", null);
        // With the function gone, the same substitute falls back to the dictionary, and "play"
        // gives "PLAY" where the function gave "41".
        Assert.Equal("PLAY coins", substitute.Apply(null, "{coins} coins"));
        Assert.Empty(DLocalizeMe.Substitute.SpecialResults);
        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARichLabelWinsOverAPlainOneOnTheSameObject(bool rich, bool plain)
    {
        HeadlessHost host = GameTestHost.Create();
        SceneObject owner = LabelObject(host, rich, plain);
        owner.AddComponent<DLocalizeMe>().Code = "continue";

        host.Step();

        RichLabel? richLabel = owner.GetComponent<RichLabel>();
        // RichLabel is a kind of Label, so a plain search by type could return the rich one; the
        // filter keeps the two apart.
        Label? plainLabel = owner.Components.OfType<Label>().FirstOrDefault(l => l is not RichLabel);
        Assert.Equal(rich ? "CONTINUE" : null, richLabel?.Text);
        // With both labels present the plain one must keep "old". For (true, true) the expected
        // pair is "CONTINUE" and "old"; for (false, true) it is null and "CONTINUE".
        Assert.Equal(plain ? (rich ? "old" : "CONTINUE") : null, plainLabel?.Text);
    }

    [Fact]
    public void ALocalizerWithoutALabelDoesNothing()
    {
        HeadlessHost host = GameTestHost.Create();
        SceneObject owner = LabelObject(host, rich: false, plain: false);
        owner.AddComponent<DLocalizeMe>().Code = "continue";

        host.Step();

        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void TheScreenToolLocalizesItsPlainLabelsThenItsRichOnesOnItsFirstFrame()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Platform.SystemLanguage = SystemLanguage.Portuguese;
        Label plain = LabelObject(host, rich: false, plain: true).GetComponent<Label>()!;
        RichLabel rich = LabelObject(host, rich: true, plain: false).GetComponent<RichLabel>()!;
        GUILocalizationTool tool = new SceneObject("Screen", host.Runtime.Scenes.ActiveScene).AddComponent<GUILocalizationTool>();
        tool.LocalizedTexts = [new LocalizedText { Key = "play", Text = plain }];
        // A key without an entry is shown as the key itself and logged, while the valid key in the
        // other list is still localized.
        tool.LocalizedTextMPs = [new LocalizedTextMP { Key = "missing_one", Text = rich }];

        host.Step();

        Assert.Equal("JOGAR", plain.Text);
        Assert.Equal("missing_one", rich.Text);
        Assert.Equal(["Не найден ключ локализации: [missing_one]"], host.Log.Lines.Select(l => l.Message));
    }

    private static SceneObject LabelObject(HeadlessHost host, bool rich, bool plain)
    {
        // The plain label is added before the rich one, so a localizer that simply took the first
        // label on the object would write to the wrong one when both exist.
        var owner = new SceneObject("Label", host.Runtime.Scenes.ActiveScene);
        if (plain)
        {
            owner.AddComponent<Label>().Text = "old";
        }

        if (rich)
        {
            owner.AddComponent<RichLabel>().Text = "old";
        }

        return owner;
    }
}
