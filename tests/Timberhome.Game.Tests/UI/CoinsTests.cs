/*
 * Checks that Coins labels show the stored amount and follow changes to it. MakeLabel builds a
 * label with its Coins component in the current scene; the tests then change the amount through
 * the preferences or StaticData and read the label's text.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

public class CoinsTests
{
    private static Label MakeLabel(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        Label text = obj.AddComponent<Label>();
        obj.AddComponent<Coins>().Configure(text);
        return text;
    }

    /// <summary>
    /// The text keeps seven significant digits: 1234567 still fits, while 12345678 has eight and is
    /// rounded to 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(150f, "150")]
    [InlineData(150.5f, "150.5")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    public void TheLabelShowsTheStoredCoinsOnItsFirstFrame(float coins, string shown)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetFloat(GameKeys.COINS, coins);
        Label label = MakeLabel("coins");

        host.Step();

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void EveryLabelFollowsChangesUntilItsSceneGoes()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Scenes.Register("Next", _ => { });
        Label first = MakeLabel("first");
        Label second = MakeLabel("second");
        host.Step();

        StaticData.AddMoney(5);
        StaticData.AddMoney(-3);
        Assert.Equal("2", first.Text);
        Assert.Equal("2", second.Text);

        host.Runtime.Scenes.LoadScene("Next");
        // Made after the load, so it belongs to the new scene and must still follow changes.
        Label next = MakeLabel("next");
        host.Step();
        // A marker: if the old label were still listening, setting the money to 9 would overwrite
        // it.
        first.Text = "gone";
        StaticData.SetMoney(9);

        Assert.Equal("gone", first.Text);
        Assert.Equal("9", next.Text);
    }
}
