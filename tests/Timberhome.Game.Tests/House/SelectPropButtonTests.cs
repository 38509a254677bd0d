/*
 * Checks the prop choice buttons of the house interface: what a click does, and how an icon name
 * leads to a model. The click and icon tests start from Choice, which builds the interface on a
 * headless host, shows its screen and steps once. Clicks then go through the runtime's UI and are
 * judged by the sounds the host counted. The catalogue test needs no host and compares the
 * embedded props with the model and icon tables.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.House;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.House;

public class SelectPropButtonTests
{
    private static (HeadlessHost Host, SelectPropButton Button) Choice()
    {
        HeadlessHost host = GameTestHost.Create();
        host.Runtime.Input.SetScreenSize(540, 960);
        HouseInterface ui = HouseInterfaceBuilder.Build();
        ui.Screen.SceneObject.SetActive(true);
        ui.Screen.OnShow();
        host.Step();
        return (host, ui.Choices[0]);
    }

    [Fact]
    public void EveryClickPlaysTheClickSoundEvenWithoutAHandler()
    {
        (HeadlessHost host, SelectPropButton choice) = Choice();
        choice.SetClickHandler(null);

        host.Runtime.Ui.Click(choice.Button!);
        host.Runtime.Ui.Click(choice.Button!);

        Assert.Equal(2, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void TheHandlerGetsTheIdTheButtonHasWhenClicked()
    {
        (HeadlessHost host, SelectPropButton choice) = Choice();
        var got = new List<int>();
        choice.SetId(1);
        choice.SetClickHandler(got.Add);

        // The id changes after the handler is set, so the expected 2 shows that it is read at the
        // click; an id captured with the handler would give 1.
        choice.SetId(2);
        host.Runtime.Ui.Click(choice.Button!);

        Assert.Equal([2], got);
        Assert.Equal(1, host.Sound.CountStarted(Sounds.Click));
    }

    [Fact]
    public void TheIconDrawsThePropsModelAndAnUnknownIconNameLeavesItEmptyWithAnError()
    {
        (HeadlessHost host, SelectPropButton choice) = Choice();

        choice.SetIcon(new Sprite(HousePropProperty.IconName(HousePropType.Plant, 1)));
        Assert.Same(HousePropModels.Of(HousePropType.Plant, 1), choice.Icon!.Model);

        // The plant model set above is still in place here, so the null below shows that a failed
        // lookup clears the icon.
        choice.SetIcon(new Sprite("house_prop_plant_9"));
        Assert.Null(choice.Icon.Model);
        Assert.Contains(host.Log.Errors, e => e.Contains("house_prop_plant_9", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryPropOfTheCatalogueHasAModelAndAnIcon()
    {
        foreach (HousePropCategoryProperty category in HousePropsConfigLoader.Embedded.PropsCategoryProperties)
        {
            foreach (HousePropProperty prop in category.PropsProperties)
            {
                Model? model = HousePropModels.Of(category.PropType, prop.ID);
                Assert.NotNull(model);
                Assert.Same(model, HousePropModels.Icons[prop.UIView.Name].Model);
            }
        }
    }
}
