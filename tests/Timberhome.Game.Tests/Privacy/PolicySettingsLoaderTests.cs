/*
 * Checks the reading of the privacy settings, both the data shipped with the game and JSON text
 * given to Parse. One valid text serves as the base: it is read as it stands, then each bad case
 * swaps one piece of it and expects an exception that names the file and the field.
 */
using Timberhome.Engine.Platform;
using Timberhome.Game.Content;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Privacy;

public class PolicySettingsLoaderTests
{
    /// <summary>
    /// The wanted style is Dark while the list holds only a Light one; Parse accepts this, as it
    /// checks the fields and not whether the two match.
    /// </summary>
    private const string Good = """
        { "urlLink": "https://example.com/privacy", "typeStyle": "Dark", "transitionsDuration": 0.5,
          "styles": [ { "typeStyle": "Light", "windowColor": "#FFFFFF", "headerTextColor": "#000000", "mainTextColor": "#333333",
                        "okButtonColor": "#00FF00", "okTextColor": "#FFFFFFCC" } ] }
        """;

    [Fact]
    public void TheShippedDataHasAWebAddressAndTheWantedStyle()
    {
        PolicySettings shipped = PolicySettingsLoader.Embedded(GameTestHost.Create().Runtime);

        Assert.True(UrlPolicy.IsWebAddress(shipped.UrlLink), shipped.UrlLink);
        Assert.Contains(shipped.Styles, s => s.TypeStyle == shipped.TypeStyle);
        // As many different kinds as the enum has values means that each kind has at least one
        // style.
        Assert.Equal(Enum.GetValues<PolicyTypeStyleEnum>().Length, shipped.Styles.Select(s => s.TypeStyle).Distinct().Count());
    }

    [Fact]
    public void AGoodFileIsReadWithItsColoursAndDuration()
    {
        PolicySettings read = PolicySettingsLoader.Parse("privacy.json", Good);

        Assert.Equal("https://example.com/privacy", read.UrlLink);
        Assert.Equal(PolicyTypeStyleEnum.Dark, read.TypeStyle);
        Assert.Equal(0.5f, read.TransitionsDuration);
        PolicyViewStyle style = Assert.Single(read.Styles);
        // The last two digits are the alpha: CC is 204, and 204 / 255 = 0.8.
        Assert.Equal(0.8f, style.OkTextColor.A, 2);
    }

    /// <summary>
    /// The last row gives an empty list and moves the old styles under another key, so the JSON
    /// stays well formed and only the empty list is at fault.
    /// </summary>
    [Theory]
    [InlineData("\"https://example.com/privacy\"", "\"javascript:alert(1)\"", "urlLink")]
    [InlineData("\"https://example.com/privacy\"", "\"file:///etc/passwd\"", "urlLink")]
    [InlineData("\"https://example.com/privacy\"", "\"example.com\"", "urlLink")]
    [InlineData("\"typeStyle\": \"Dark\"", "\"typeStyle\": \"Grey\"", "typeStyle")]
    [InlineData("\"#333333\"", "\"grey\"", "styles[0].mainTextColor")]
    [InlineData("\"#00FF00\"", "\"00FF00\"", "styles[0].okButtonColor")]
    [InlineData("\"#00FF00\"", "\"#0F0\"", "styles[0].okButtonColor")]
    [InlineData("0.5", "-1", "transitionsDuration")]
    [InlineData("\"styles\": [", "\"styles\": [], \"old\": [", "styles")]
    public void ABadFieldStopsTheStartNamingTheFileAndTheField(string good, string bad, string field)
    {
        string json = Good.Replace(good, bad, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, and the row would then test
        // the valid file.
        Assert.NotEqual(Good, json);

        ContentDataException e = Assert.Throws<ContentDataException>(() => PolicySettingsLoader.Parse("privacy.json", json));

        Assert.Contains("privacy.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
