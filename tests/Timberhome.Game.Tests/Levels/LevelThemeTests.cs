/*
 * Runs the game scene for a few frames and checks that the displayed level number decides how the
 * level's pieces look. StartGame saves a catalogue index and a displayed number separately and
 * returns before a frame is stepped, which lets a test add listeners or generators first. The
 * loader then activates a level, and SettingChanger tells its registered listeners the theme on a
 * later frame. Recorder and Scatterer probe that timing, while the helpers read the resulting
 * models from the scene tree.
 */
using System.Collections;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Content.Themes;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Themes;
using Timberhome.Game.World.Trees;

namespace Timberhome.Game.Tests.Levels;

/// <summary>The game scene dressed in the theme of the displayed level: trees, ground, stones, scenery, house, sky.</summary>
public class LevelThemeTests
{
    /// <summary>Notes every switch; registers twice on creation and once more on its first frame.</summary>
    private sealed class Recorder : Component, IChangeSettingListener
    {
        public List<(int Frame, SettingType Setting)> Seen { get; } = new();

        public void ChangeView(SettingType newSetting) => Seen.Add((Runtime.Time.FrameCount, newSetting));

        protected override void OnCreated()
        {
            SettingChanger.Instance.AddListener(this);
            SettingChanger.Instance.AddListener(this);
        }

        protected override void OnFirstFrame() => SettingChanger.Instance.AddListener(this);
    }

    /// <summary>Scatters copies of a tree template one frame after its first, as a level generator does.</summary>
    private sealed class Scatterer : Component
    {
        /// <summary>
        /// Has to be set before the first frame, because the copying routine started there reads it
        /// without a null check.
        /// </summary>
        public SceneObject? Template { get; set; }

        public List<SceneObject> Copies { get; } = new();

        protected override void OnFirstFrame() => StartRoutine(Scatter());

        private IEnumerator Scatter()
        {
            // Waiting one frame moves the copying to the frame on which the theme arrives, the
            // tightest moment for a new tree to join the listeners.
            yield return null;
            for (int i = 0; i < 3; i++)
            {
                // The copies stand side by side at x = -3, 0 and 3, all at z = 40.
                Copies.Add(Engine.Core.Prefabs.Instantiate(Template!, new Vector3(-3f + (3f * i), 0f, 40f), Quaternion.Identity));
            }
        }
    }

    /// <summary>
    /// The index picks the level and the displayed number picks the theme, so callers can combine
    /// them freely. Clearing FIRST_LOAD and saving both numbers must come before the start.
    /// </summary>
    private static HeadlessHost StartGame(int index, int displayed)
    {
        HeadlessHost host = GameTestHost.Create();
        host.Preferences.SetInt(GameKeys.FIRST_LOAD, 0);
        host.Preferences.SetInt(GameKeys.CURRENT_LEVEL, index);
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, displayed);
        GameApp.Start(host.Runtime, GameManager.GAME_SCENE);
        return host;
    }

    /// <summary>
    /// The search leaves out inactive objects, so this holds only after the loader's first frame,
    /// and it fails if two levels are active together.
    /// </summary>
    private static Level ActiveLevel(HeadlessHost host) => Assert.Single(host.Runtime.Scenes.FindObjectsOfType<Level>());

    /// <summary>The models shown by <paramref name="root"/>'s children, one per active child with a model.</summary>
    private static Model[] ShownModels(SceneObject root) =>
        [.. root.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<MeshRenderer>()?.Model).OfType<Model>()];

    /// <summary>
    /// Looks at direct children with exactly this name; deeper objects are not found.
    /// </summary>
    private static List<SceneObject> Named(Level level, string name) =>
        [.. level.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name)];

    /// <summary>
    /// Rows are catalogue index, displayed number and expected theme. They sit on both sides of the
    /// changes from 5 to 6 and from 10 to 11.
    /// </summary>
    public static TheoryData<int, int, SettingType> Themes => new()
    {
        { 0, 1, SettingType.Default },
        { 4, 5, SettingType.Default },
        { 5, 6, SettingType.Snow },
        { 6, 7, SettingType.Snow },
        { 9, 10, SettingType.Snow },
        { 10, 11, SettingType.Desert },
        { 11, 15, SettingType.Desert },

        // After the catalogue wraps the index runs again from 6; the displayed number goes on and picks the theme.
        { 6, 13, SettingType.Desert },
        { 11, 8, SettingType.Snow },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryPieceOfTheLevelShowsTheThemeOfTheDisplayedLevel(int index, int displayed, SettingType setting)
    {
        HeadlessHost host = StartGame(index, displayed);
        ThemeLook theme = ThemeLooks.For(setting);

        host.StepFrames(5);

        Level level = ActiveLevel(host);
        List<Tree> trees = level.SceneObject.GetComponentsInChildren<Tree>();
        Assert.NotEmpty(trees);
        foreach (Tree tree in trees)
        {
            // A tree carries its looks as children named after the model variants; matching on
            // those names leaves out other children such as FallEffect.
            SceneObject[] looks = [.. tree.Transform.Children.Select(c => c.SceneObject).Where(o => TreeModels.Variants.Any(v => v.Name == o.Name))];
            // Every theme's look must be present on the tree even though one is shown, because a
            // switch toggles children rather than building them.
            Assert.Equal(TreePrefab.Themes.Length, looks.Length);
            SceneObject shown = Assert.Single(looks, o => o.ActiveSelf);
            Assert.Equal(setting, TreeModels.Variants.Single(v => v.Name == shown.Name).Setting);
            SceneObject fall = tree.Transform.Children.Single(c => c.SceneObject.Name == "FallEffect").SceneObject;
            // The name is put together from the theme, for example LeavesSnow, and must be the
            // single active Leaves child.
            Assert.Equal(["Leaves" + setting], fall.Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.SceneObject.Name.StartsWith("Leaves", StringComparison.Ordinal)).Select(c => c.SceneObject.Name));
        }

        List<SceneObject> grounds = Named(level, "Ground");
        Assert.NotEmpty(grounds);
        // The list must hold this one model, so a ground that still shows a second theme's model
        // fails too.
        Assert.All(grounds, g => Assert.Equal([theme.Ground], ShownModels(g)));

        List<SceneObject> stones = Named(level, LevelLayoutBuilder.StoneName);
        Assert.NotEmpty(stones);
        // Stones may differ from one another: each shows one model, and any from the theme's set
        // will do.
        Assert.All(stones, s => Assert.Contains(Assert.Single(ShownModels(s)), theme.Stones));

        List<SceneObject> scenery = Named(level, LevelSceneryBuilder.SceneryName);
        Assert.NotEmpty(scenery);
        Assert.All(scenery, s => Assert.All(ShownModels(s), m => Assert.Contains(m, theme.Scenery)));
        // The check above also passes for pieces that show nothing, so the total is counted here:
        // 0 for a theme without scenery models, otherwise as many models as there are pieces.
        Assert.Equal(theme.Scenery.IsEmpty ? 0 : scenery.Count, scenery.Sum(s => ShownModels(s).Length));

        BuildingArea area = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<BuildingArea>());
        Assert.Equal(theme.HouseState, area.AnimationKey);
        Assert.True(area.Animation!.SceneObject.ActiveSelf);
        // The house has several children whose names start with House; two active at once would
        // mean that the previous look was not hidden.
        Assert.Single(area.Transform.Children, c => c.SceneObject.Name.StartsWith("House", StringComparison.Ordinal) && c.SceneObject.ActiveSelf);

        Camera camera = Camera.Main!;
        RenderSettings settings = host.Runtime.Scenes.FindObjectOfType<RenderSettings>()!;
        Assert.Equal(theme.Environment.Sky, camera.BackgroundColor);
        Assert.Equal(theme.Environment.Fog, settings.FogColor);
        Assert.Equal(theme.Environment.AmbientSky, settings.AmbientSkyColor);
        Assert.Equal(theme.Environment.AmbientGround, settings.AmbientGroundColor);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The catalogue index stays at 7 in all rows, so a difference in the look can come from the
    /// displayed number alone.
    /// </summary>
    [Theory]
    [InlineData(SettingType.Default, 1)]
    [InlineData(SettingType.Snow, 9)]
    [InlineData(SettingType.Desert, 14)]
    public void AFelledTreeDropsThePiecesOfItsThemesLook(SettingType setting, int displayed)
    {
        HeadlessHost host = StartGame(7, displayed);
        host.StepFrames(5);
        Tree tree = ActiveLevel(host).SceneObject.GetComponentsInChildren<Tree>()[0];
        // Read before the tree is hit: it is the name of the active child whose variant belongs to
        // the expected theme, and Single fails if the tree wears another look.
        string look = TreeModels.Variants.Single(v => v.Setting == setting && tree.Transform.Children.Any(c => c.SceneObject.Name == v.Name && c.SceneObject.ActiveSelf)).Name;

        tree.GetDamage();
        host.StepFrames(3);

        // Pieces at rest have static bodies, so a dynamic one marks a piece that is falling.
        // Inactive objects are searched as well, so that pieces set loose in a hidden look would
        // be counted.
        PropPart[] falling = [.. tree.SceneObject.GetComponentsInChildren<PropPart>(includeInactive: true).Where(p => p.GetComponent<Rigidbody>()!.BodyType == BodyType.Dynamic)];
        Assert.Equal(2, falling.Length);
        // A piece hangs directly under its look, so the parent's name tells which look it came
        // from.
        Assert.All(falling, p => Assert.Equal(look, p.Transform.Parent!.SceneObject.Name));
    }

    [Fact]
    public void EveryListenerOfTheLevelIsRegisteredAndHearsTheThemeOnceOnAFrameAfterTheLoadersFirst()
    {
        HeadlessHost host = StartGame(7, 8);
        SceneObject holder = new("Listener", host.Runtime.Scenes.ActiveScene);
        // Added before the first step, so its registrations on creation come ahead of the loader's
        // work and the one on its first frame comes during it. All three must lead to a single
        // call.
        Recorder recorder = holder.AddComponent<Recorder>();
        BuildingArea area = Assert.Single(host.Runtime.Scenes.FindObjectsOfType<BuildingArea>());

        host.Step();

        // The loader's first frame placed the level; the theme is still to come.
        Level level = ActiveLevel(host);
        Assert.Empty(recorder.Seen);
        // The house and the sky still have their default appearance here, which shows that the
        // theme was not applied early.
        Assert.Equal(BuildingArea.DefaultAnimationKey, area.AnimationKey);
        Assert.Equal(ThemeLooks.Default.Environment.Sky, Camera.Main!.BackgroundColor);

        // Going far beyond the frame on which the theme arrives lets a repeated call show up in
        // the recorder.
        host.StepFrames(30);

        (int frame, SettingType setting) = Assert.Single(recorder.Seen);
        Assert.Equal(SettingType.Snow, setting);
        Assert.True(frame >= 1, $"applied on frame {frame}");
        IReadOnlyList<IChangeSettingListener> listeners = SettingChanger.Instance.Listeners;
        // Equal counts mean that no listener is stored twice, although the recorder registered
        // three times.
        Assert.Equal(listeners.Count, listeners.Distinct().Count());
        var expected = new List<IChangeSettingListener> { area, recorder, host.Runtime.Scenes.FindObjectOfType<EnvironmentViewChanger>()! };
        expected.AddRange(level.SceneObject.GetComponentsInChildren<Tree>());
        expected.AddRange(level.SceneObject.GetComponentsInChildren<SimpleViewChanger>());
        // Comparing sets in both directions finds a piece that failed to register as well as a
        // listener that should not be there, such as one from an inactive level.
        Assert.Equal(expected.ToHashSet(), listeners.ToHashSet());
    }

    [Fact]
    public void TreesCopiedFromATemplateOnTheFrameTheThemeArrivesFollowItWithTheirOwnLooks()
    {
        // Displayed level 12 calls for the desert, while level index 2 is an early one; the copies
        // must go by the former.
        HeadlessHost host = StartGame(2, 12);
        SceneObject shelf = new("Templates", host.Runtime.Scenes.ActiveScene);
        // The shelf is switched off before the template is built under it, so the template is not
        // active in the scene and does not take part in the theme change.
        shelf.SetActive(false);
        TreeParts template = TreePrefab.Build(shelf.Transform, Vector3.Zero, 0f, set: 1);
        Scatterer scatterer = new SceneObject("Generator", host.Runtime.Scenes.ActiveScene).AddComponent<Scatterer>();
        scatterer.Template = template.Tree.SceneObject;

        host.StepFrames(5);

        Assert.Equal(3, scatterer.Copies.Count);
        foreach (SceneObject copy in scatterer.Copies)
        {
            SceneObject shown = Assert.Single(copy.Transform.Children.Select(c => c.SceneObject), o => o.ActiveSelf && TreeModels.Variants.Any(v => v.Name == o.Name));
            // The template was built with set 1, so a copy must show the desert variant of that
            // same set and not just any desert tree.
            Assert.Equal(TreePrefab.Variant(SettingType.Desert, 1).Name, shown.Name);
        }

        // The template keeps its editor look; a felled copy drops its own pieces.
        Assert.True(template.Looks[0].Root.ActiveSelf);
        // Copying must point the new tree at its own pieces; a reference left on the template
        // would drop the template's pieces instead, which the last assertion would catch.
        Tree felled = scatterer.Copies[0].GetComponent<Tree>()!;
        felled.GetDamage();
        host.StepFrames(2);
        // The chain is piece, look, tree, so two steps up from a falling piece must lead to the
        // felled copy itself.
        Assert.All(felled.SceneObject.GetComponentsInChildren<PropPart>(includeInactive: true).Where(p => p.GetComponent<Rigidbody>()!.BodyType == BodyType.Dynamic),
            p => Assert.Same(felled.Transform, p.Transform.Parent!.Parent));
        Assert.All(template.Tree.SceneObject.GetComponentsInChildren<PropPart>(includeInactive: true), p => Assert.Equal(BodyType.Static, p.GetComponent<Rigidbody>()!.BodyType));
    }

    [Fact]
    public void ANewSceneAppliesItsThemeAfreshToItsOwnListenersOnly()
    {
        HeadlessHost host = StartGame(5, 6);
        Recorder first = new SceneObject("First", host.Runtime.Scenes.ActiveScene).AddComponent<Recorder>();
        host.StepFrames(5);
        // Saved after the first scene has received its snow theme, so 11 can take effect only
        // through the scene loaded next.
        host.Preferences.SetInt(GameKeys.FAKE_CURRENT_LEVEL, 11);

        Engine.Scenes.Scene old = host.Runtime.Scenes.ActiveScene;
        Loading.LoadScene(GameManager.GAME_SCENE);
        // The new scene has the same name as the old one, so the name alone would be true at once;
        // the instance must differ too. The name check also passes over any other scene active in
        // between.
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene != old && host.Runtime.Scenes.ActiveScene.Name == GameManager.GAME_SCENE, maxFrames: 5000);
        // Added as soon as the new scene is active, before further frames, so that it is in time
        // for that scene's theme.
        Recorder second = new SceneObject("Second", host.Runtime.Scenes.ActiveScene).AddComponent<Recorder>();
        host.StepFrames(10);

        // The first recorder can still be read as a plain object after its scene is left; a desert
        // entry here would mean that old listeners were carried over.
        Assert.Equal([SettingType.Snow], first.Seen.Select(s => s.Setting));
        Assert.Equal([SettingType.Desert], second.Seen.Select(s => s.Setting));
        Assert.Equal(ThemeLooks.Desert.Environment.Sky, Camera.Main!.BackgroundColor);
    }
}
