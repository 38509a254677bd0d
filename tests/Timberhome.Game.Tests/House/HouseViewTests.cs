/*
 * Checks how HouseView treats two props configured with the same type and id: the one listed first
 * is shown, the repeat stays hidden and an error is logged.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.House;

public class HouseViewTests
{
    /// <summary>
    /// Leaves the prop's object inactive, so one found active later was switched on by the view.
    /// </summary>
    private static HouseProp Prop(SceneObject parent, HousePropType type, int id)
    {
        SceneObject obj = parent.CreateChild(type + "_" + id);
        HouseProp prop = obj.AddComponent<HouseProp>();
        prop.Configure(type, id);
        obj.SetActive(false);
        return prop;
    }

    [Fact]
    public void APropRepeatingAPairIsLeftOutWithAnErrorAndTheFirstOneIsShown()
    {
        HeadlessHost host = GameTestHost.Create();
        var room = new SceneObject("Room");
        HouseProp first = Prop(room, HousePropType.Sofa, 1);
        HouseProp copy = Prop(room, HousePropType.Sofa, 1);
        HouseProp other = Prop(room, HousePropType.Sofa, 0);
        HouseView view = room.AddComponent<HouseView>();

        view.Configure([first, copy, other]);
        view.ShowProp(HousePropType.Sofa, 1, true);

        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
        // The logged error has to name the repeated pair, type first and then id.
        Assert.Contains(host.Log.Errors, e => e.Contains("Sofa 1", StringComparison.Ordinal));
    }
}
