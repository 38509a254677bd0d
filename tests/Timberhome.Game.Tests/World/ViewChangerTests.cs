/*
 * Checks how a theme change reaches the scene: SimpleViewChanger toggles listed objects, and
 * EnvironmentViewChanger sets the camera background, fog and ambient colors. Tests either call
 * ChangeView directly or go through the shared SettingChanger.Instance, where the changers
 * register themselves. No test runs a frame between a switch and its assertions, so switching has
 * to take effect at once. Each test creates its own WorldScene first and relies on finding no
 * listeners or logged errors left from another test.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Tests.World;

public class ViewChangerTests
{
    private sealed record Rig(WorldScene Scene, SimpleViewChanger Changer, SceneObject Meadow, SceneObject Drift, SceneObject Ice, SceneObject Dune);

    /// <summary>A piece of scenery: a meadow object for the default theme, a drift and ice for snow, a dune for the desert.</summary>
    private static Rig Build()
    {
        var scene = new WorldScene();
        // The children are created in the order meadow, drift, ice, dune, and the copy test finds
        // them by that index. Only the meadow starts active, matching the default theme.
        SceneObject root = scene.Object("Scenery");
        SceneObject meadow = scene.Object("Meadow", parent: root.Transform);
        SceneObject drift = scene.Object("Drift", parent: root.Transform, active: false);
        SceneObject ice = scene.Object("Ice", parent: root.Transform, active: false);
        SceneObject dune = scene.Object("Dune", parent: root.Transform, active: false);
        SimpleViewChanger changer = root.AddComponent<SimpleViewChanger>();
        changer.Configure(
            new SettingProperty(SettingType.Default, meadow),
            new SettingProperty(SettingType.Snow, drift, ice),
            new SettingProperty(SettingType.Desert, dune));
        return new Rig(scene, changer, meadow, drift, ice, dune);
    }

    [Theory]
    [InlineData(SettingType.Default, true, false, false)]
    [InlineData(SettingType.Snow, false, true, false)]
    [InlineData(SettingType.Desert, false, false, true)]
    public void TheThemesObjectsShowAndEveryOtherThemesHide(SettingType setting, bool meadow, bool snow, bool desert)
    {
        Rig rig = Build();
        // Starting from the desert view means the Default row has to switch the meadow back on;
        // from the freshly built scene it would pass without any switch.
        rig.Changer.ChangeView(SettingType.Desert);

        SettingChanger.Instance.ApplySetting(setting);

        Assert.Equal(meadow, rig.Meadow.ActiveSelf);
        Assert.Equal(snow, rig.Drift.ActiveSelf);
        Assert.Equal(snow, rig.Ice.ActiveSelf);
        Assert.Equal(desert, rig.Dune.ActiveSelf);
        Assert.Empty(rig.Scene.Host.Log.Errors);
    }

    [Fact]
    public void ItRegistersWithTheThemeSelectorAsSoonAsItIsCreated()
    {
        Rig rig = Build();

        // Build never registers the changer explicitly, so finding it here shows that adding the
        // component is enough.
        Assert.Contains(rig.Changer, SettingChanger.Instance.Listeners);
    }

    [Fact]
    public void AThemeWithoutAnEntrySwitchesEveryListedObjectOff()
    {
        Rig rig = Build();
        // Default has no entry in this set. Of the listed objects only the meadow was active, so
        // it is the one that proves a real switch-off; the ice is no longer listed and is left
        // unchecked.
        rig.Changer.Configure(new SettingProperty(SettingType.Snow, rig.Drift), new SettingProperty(SettingType.Desert, rig.Dune, rig.Meadow));

        rig.Changer.ChangeView(SettingType.Default);

        Assert.All(new[] { rig.Meadow, rig.Drift, rig.Dune }, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void OnlyTheFirstEntryOfTheThemeSwitchesOnAndAnObjectListedUnderAnotherThemeEndsUpOff()
    {
        Rig rig = Build();
        // The meadow sits under both the chosen Snow entry and the Default entry. Being listed
        // under a theme that is not chosen wins, so it ends up off although Snow lists it too.
        rig.Changer.Configure(
            new SettingProperty(SettingType.Snow, rig.Drift, rig.Meadow),
            new SettingProperty(SettingType.Snow, rig.Ice),
            new SettingProperty(SettingType.Default, rig.Meadow));

        rig.Changer.ChangeView(SettingType.Snow);

        Assert.True(rig.Drift.ActiveSelf);

        // The second snow entry is another theme's than the first: switched off, never on.
        Assert.False(rig.Ice.ActiveSelf);
        Assert.False(rig.Meadow.ActiveSelf);
    }

    [Fact]
    public void AnEmptySlotIsLoggedOncePerSwitchWithTheObjectsNameAndTheRestStillSwitch()
    {
        Rig rig = Build();
        // There are three empty slots: one under Default and two under Snow. A switch visits the
        // entries it turns off as well as the one it turns on, so each switch logs three errors,
        // whichever theme is chosen.
        rig.Changer.Configure(
            new SettingProperty(SettingType.Default, rig.Meadow, null),
            new SettingProperty(SettingType.Snow, null, rig.Drift, null, rig.Ice));

        rig.Changer.ChangeView(SettingType.Snow);

        Assert.False(rig.Meadow.ActiveSelf);
        Assert.True(rig.Drift.ActiveSelf);
        Assert.True(rig.Ice.ActiveSelf);
        Assert.Equal(Enumerable.Repeat("MISSING SETTING OBJECT IN: Scenery", 3), rig.Scene.Host.Log.Errors);

        rig.Changer.ChangeView(SettingType.Default);

        Assert.True(rig.Meadow.ActiveSelf);
        Assert.False(rig.Drift.ActiveSelf);
        // The log accumulates: three errors from the switch to Snow plus three from the switch
        // back make 6.
        Assert.Equal(6, rig.Scene.Host.Log.Errors.Count());
    }

    [Fact]
    public void ACopyOfAThemedObjectSwitchesItsOwnObjectsNotTheTemplates()
    {
        Rig rig = Build();
        SceneObject copy = Engine.Core.Prefabs.Instantiate(rig.Changer.SceneObject);

        SettingChanger.Instance.ApplySetting(SettingType.Desert);

        SimpleViewChanger copied = copy.GetComponent<SimpleViewChanger>()!;
        Assert.Equal(2, SettingChanger.Instance.Listeners.Count);
        // The copied entries must point at the copy's own children. References still aimed at the
        // template would have the template's root as parent and fail here.
        Assert.All(copied.SettingProperties.SelectMany(p => p.Objects), o => Assert.Same(copy.Transform, o!.Transform.Parent));
        // Index 3 is the dune and index 0 the meadow, from the creation order in Build. Both the
        // template and the copy react to the single ApplySetting call.
        Assert.True(copy.Transform.GetChild(3).SceneObject.ActiveSelf);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(rig.Dune.ActiveSelf);
        Assert.False(rig.Meadow.ActiveSelf);
    }

    [Theory]
    [InlineData(SettingType.Snow, "#C0D0E0")]
    [InlineData(SettingType.Desert, "#E0C090")]
    public void TheEnvironmentTakesTheThemesSkyFogAndAmbientAndKeepsThemForAThemeItHasNoLookFor(SettingType setting, string sky)
    {
        var scene = new WorldScene();
        Camera camera = scene.Object("Camera").AddComponent<Camera>();
        SceneObject sun = scene.Object("Sun");
        RenderSettings settings = sun.AddComponent<RenderSettings>();
        EnvironmentViewChanger environment = sun.AddComponent<EnvironmentViewChanger>();
        var look = new EnvironmentLook(setting, Color.FromHex(sky), Color.FromHex("#112233"), 12f, 40f, new Color(0.9f, 0.8f, 0.7f), new Color(0.3f, 0.2f, 0.1f));
        environment.Configure(camera, settings, [look]);

        SettingChanger.Instance.ApplySetting(setting);
        // Switches to the other of the two themes, for which no look was configured. The
        // assertions below therefore check both that the first look was applied and that this
        // second switch left it untouched.
        SettingChanger.Instance.ApplySetting(setting == SettingType.Snow ? SettingType.Desert : SettingType.Snow);

        Assert.Equal(look.Sky, camera.BackgroundColor);
        Assert.Equal(look.Fog, settings.FogColor);
        Assert.Equal((12f, 40f), (settings.FogStart, settings.FogEnd));
        Assert.Equal(look.AmbientSky, settings.AmbientSkyColor);
        Assert.Equal(look.AmbientGround, settings.AmbientGroundColor);
    }
}
