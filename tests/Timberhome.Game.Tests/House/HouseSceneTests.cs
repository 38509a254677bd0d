/*
 * Plays the house scene from the outside: a HouseRig opens it on a given save, the tests tap its
 * buttons or press back, and then read the shown props, the controls and the stored string. The
 * rig has already run the scene for 0.6 seconds, so a test begins with the screen up. A visit goes
 * from Pick, which only previews a choice, to Place, which stores it at once or after a video, and
 * then back through the loading screen. One test arrives from a won round through RoundRig
 * instead.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Models;
using Timberhome.Game.Content.Scenes;
using Timberhome.Game.Core;
using Timberhome.Game.Development.Autoplay;
using Timberhome.Game.House;
using Timberhome.Game.Services.Ads;
using Timberhome.Game.Tests.Popups;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.House;

public class HouseSceneTests
{
    /// <summary>
    /// Read from the embedded catalogue, so a prop added there gets its own row and a changed
    /// reward flag is followed.
    /// </summary>
    public static TheoryData<HousePropType, int, bool> CatalogueChoices
    {
        get
        {
            var data = new TheoryData<HousePropType, int, bool>();
            foreach (HousePropCategoryProperty category in HousePropsConfigLoader.Embedded.PropsCategoryProperties)
            {
                foreach (HousePropProperty prop in category.PropsProperties)
                {
                    data.Add(category.PropType, prop.ID, prop.UnlockByReward);
                }
            }

            return data;
        }
    }

    /// <summary>A save furnishing every type before <paramref name="type"/> with its first choice.</summary>
    private static string FurnishedBefore(HousePropType type) =>
        string.Join(';', Enumerable.Range(0, (int)type).Select(t => t + "_0"));

    private static Transform Body(HouseProp prop) => prop.Transform.Find(HousePropClips.BodyPart)!;

    [Fact]
    public void WithFloorAndWallsSavedTheSofasAreOfferedAndTheSavedPropsStandInPlaceWithoutAnimation()
    {
        var rig = new HouseRig("0_1;1_0");

        // Types 0 and 1 have entries, so Sofa, number 2, is the first one without and is offered
        // next.
        Assert.Equal(HousePropType.Sofa, rig.Controller.CurrentPropType);
        Assert.Equal([0, 1, 2], rig.Controller.SelectButtons.Select(b => b.ID));
        Assert.All(rig.Controller.SelectButtons, b => Assert.Same(HousePropModels.Of(HousePropType.Sofa, b.ID), b.Icon!.Model));
        Assert.All(rig.Controller.SelectButtons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal([1], rig.Shown(HousePropType.Floor));
        Assert.Equal([0], rig.Shown(HousePropType.Wall));
        Assert.Empty(rig.Shown(HousePropType.Sofa));
        foreach (HouseProp placed in new[] { rig.Prop(HousePropType.Floor, 1), rig.Prop(HousePropType.Wall, 0) })
        {
            // Animators switched off and full size together mean at rest: a prop furnished on an
            // earlier visit must not play its appearance again.
            Assert.All(placed.Animators, a => Assert.False(a.Enabled));
            Assert.Equal(Vector3.One, Body(placed).LocalScale);
        }

        // The bare boards and walls went with the saved ones; the apply button waits for a choice.
        Assert.False(rig.Host.Runtime.Scenes.FindSceneObject("BareFloor")!.ActiveSelf);
        Assert.False(rig.Host.Runtime.Scenes.FindSceneObject("BareWalls")!.ActiveSelf);
        Assert.False(rig.Controller.ApplyButton!.SceneObject.ActiveSelf);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void BeforeAnythingIsFurnishedTheRoomShowsBareBoardsAndBareWalls()
    {
        var rig = new HouseRig();

        Assert.Equal(HousePropType.Floor, rig.Controller.CurrentPropType);
        Assert.All(Enum.GetValues<HousePropType>(), t => Assert.Empty(rig.Shown(t)));
        Assert.True(rig.Host.Runtime.Scenes.FindSceneObject("BareFloor")!.ActiveSelf);
        Assert.True(rig.Host.Runtime.Scenes.FindSceneObject("BareWalls")!.ActiveSelf);

        // A pick stores nothing, yet the previewed floor already takes the place of the bare
        // boards. The bare walls stay because no wall is shown.
        rig.Pick(1);
        Assert.False(rig.Host.Runtime.Scenes.FindSceneObject("BareFloor")!.ActiveSelf);
        Assert.True(rig.Host.Runtime.Scenes.FindSceneObject("BareWalls")!.ActiveSelf);
    }

    [Fact]
    public void PreviewingAChoiceReplacesTheOtherChoiceOfItsTypeWithItsAppearAnimationAndLeavesTheRestAlone()
    {
        var rig = new HouseRig("0_1;1_0");
        rig.Pick(1);
        // The first preview gets a second of play, so the swap happens in a room where choice 1
        // already stands.
        rig.Host.RunSeconds(1f);

        rig.Pick(2);

        Assert.Equal([2], rig.Shown(HousePropType.Sofa));
        Assert.Equal([1], rig.Shown(HousePropType.Floor));
        Assert.Equal([0], rig.Shown(HousePropType.Wall));
        Assert.True(rig.Choice(2).SelectedFrame!.SceneObject.ActiveSelf);
        Assert.False(rig.Choice(1).SelectedFrame!.SceneObject.ActiveSelf);
        Assert.True(rig.Controller.ApplyButton!.SceneObject.ActiveSelf);
        HouseProp sofa = rig.Prop(HousePropType.Sofa, 2);
        Assert.All(sofa.Animators, a => Assert.True(a.Enabled));
        // It drops in from above and lands where it stands.
        Assert.True(Body(sofa).LocalPosition.Y > 1f, $"the sofa starts at {Body(sofa).LocalPosition}");
        // A little more than the drop lasts, so that the clip has reached its end when the
        // position is read.
        rig.Host.RunSeconds(HousePropClips.DropSeconds + 0.1f);
        Assert.Equal(Vector3.Zero, Body(sofa).LocalPosition);
        Assert.Equal(Vector3.One, Body(sofa).LocalScale);
        Assert.Equal(2, rig.Controller.CurrentPropId);
    }

    [Fact]
    public void ShowingAPairTheViewDoesNotHaveHidesEveryPropOfThatType()
    {
        var rig = new HouseRig("0_1;1_0");

        // With no floor 7 to show, the saved floor 1 is hidden as well and the bare boards come
        // back.
        rig.View.ShowProp(HousePropType.Floor, 7, true);

        Assert.Empty(rig.Shown(HousePropType.Floor));
        Assert.Equal([0], rig.Shown(HousePropType.Wall));
        Assert.True(rig.Host.Runtime.Scenes.FindSceneObject("BareFloor")!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(CatalogueChoices))]
    public void TheRewardIconShowsExactlyForChoicesThatCostAVideo(HousePropType type, int id, bool byReward)
    {
        // Furnishes the types before this one so that it is the one on offer: for Window, number
        // 3, the save is "0_0;1_0;2_0", and for Floor it is empty.
        var rig = new HouseRig(FurnishedBefore(type));
        Assert.Equal(type, rig.Controller.CurrentPropType);

        rig.Pick(id);

        // The shared icon and the badge on the choice itself must both agree with the catalogue's
        // flag.
        Assert.Equal(byReward, rig.Controller.RewardIcon!.SceneObject.ActiveSelf);
        Assert.Equal(byReward, rig.Choice(id).RewardBadge!.SceneObject.ActiveSelf);
        Assert.Equal([id], rig.Shown(type));
    }

    [Fact]
    public void AFreeChoiceIsPlacedAtOnceWithTheEffectAndOnlyTheBackButtonStays()
    {
        var rig = new HouseRig();
        rig.Pick(0);

        rig.Place();

        // The save is checked right after the tap and its one frame: a free choice waits for no
        // video.
        Assert.Equal("0_0", rig.Saved);
        // Placing a prop uses up the gift, which is why nothing more is offered in this visit.
        Assert.False(HouseController.UnreceivedGiftExist());
        Assert.False(rig.Controller.ApplyButton!.SceneObject.ActiveSelf);
        Assert.All(rig.Controller.SelectButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(rig.Controller.BackButton!.SceneObject.ActiveSelf);
        Assert.True(rig.Controller.UnlockEffect!.Particles!.ActiveSelf);
        Assert.All(rig.Controller.UnlockEffect.Particles.GetComponentsInChildren<Engine.Rendering.ParticleBurst>(), p => Assert.True(p.AliveCount > 0));
        Assert.Equal(1, rig.Host.Sound.CountStarted(Sounds.HouseChime));
        Assert.Equal([0], rig.Shown(HousePropType.Floor));
        // The floor is only the first of the types, so the house game goes on.
        Assert.False(HouseController.IsGameEnded());
    }

    /// <summary>
    /// The ways a rewarded video can end; only Finished earns the prop.
    /// </summary>
    public enum VideoEnd
    {
        Finished,
        Skipped,
        Failed,
    }

    [Theory]
    [InlineData(VideoEnd.Finished)]
    [InlineData(VideoEnd.Skipped)]
    [InlineData(VideoEnd.Failed)]
    public void AChoiceThatCostsAVideoIsPlacedOnlyAfterTheVideoIsWatchedToTheEnd(VideoEnd end)
    {
        var rig = new HouseRig();
        // Set before Place, because that tap is what asks for the video.
        rig.Host.ScriptedAds.FailShows = end == VideoEnd.Failed;
        rig.Pick(2);

        rig.Place();
        // Nothing may be stored while it is still open how the video ends.
        Assert.Equal("", rig.Saved);
        // A video that fails to show is never on screen, so there is nothing to finish or close
        // and the outcome is checked at once.
        if (end != VideoEnd.Failed)
        {
            Assert.True(rig.Host.ScriptedAds.Latest!.OnScreen);
            if (end == VideoEnd.Finished)
            {
                rig.Host.ScriptedAds.Latest.Finish();
            }
            else
            {
                rig.Host.ScriptedAds.Latest.Close();
            }

            rig.Host.StepFrames(3);
        }

        bool placed = end == VideoEnd.Finished;
        Assert.Equal(placed ? "0_2" : "", rig.Saved);
        // Without the reward the gift goes on waiting and the apply button stays, so the same
        // choice can be tried again.
        Assert.Equal(!placed, HouseController.UnreceivedGiftExist());
        Assert.Equal(!placed, rig.Controller.ApplyButton!.SceneObject.ActiveSelf);
        Assert.Equal(!placed, rig.Controller.RewardIcon!.IsActiveAndEnabled);
        // The floor is shown either way: as furniture when placed, otherwise still as the preview.
        Assert.Equal([2], rig.Shown(HousePropType.Floor));
        if (!placed)
        {
            Assert.True(rig.Choice(2).SelectedFrame!.SceneObject.ActiveSelf);
            Assert.Equal(2, rig.Controller.CurrentPropId);
        }
    }

    [Fact]
    public void PlacingTheTableEndsTheHouseGame()
    {
        // Gives entries to the five types from 0 to 4, which leaves Table, number 5, as the last.
        var rig = new HouseRig(FurnishedBefore(HousePropType.Table));
        Assert.True(rig.Controller.IsLastProp());
        rig.Pick(0);

        rig.Place();

        Assert.Equal("0_0;1_0;2_0;3_0;4_0;5_0", rig.Saved);
        Assert.True(HouseController.IsGameEnded());
        // The flag is checked in the store too, since that is what a later visit opens with.
        Assert.Equal(1, rig.Host.Preferences.GetInt(GameKeys.GAME_ENDED_FLAG));
    }

    /// <summary>
    /// Two separate reasons to offer nothing: no gift waits, or the house is finished although one
    /// does. The save furnishes three types in both rows, so it is the flag and not the number of
    /// entries that counts as finished.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithoutAGiftOrOnceTheHouseIsFinishedTheSavedHouseIsShownWithOnlyTheBackButton(bool gift, bool ended)
    {
        var rig = new HouseRig("0_2;1_1;2_0", gift, ended);

        Assert.Equal([2], rig.Shown(HousePropType.Floor));
        Assert.Equal([1], rig.Shown(HousePropType.Wall));
        Assert.Equal([0], rig.Shown(HousePropType.Sofa));
        Assert.False(rig.Controller.ApplyButton!.SceneObject.ActiveSelf);
        Assert.All(rig.Controller.SelectButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(rig.Controller.BackButton!.IsActiveAndEnabled);
        HouseHeading heading = rig.Host.Runtime.Scenes.FindObjectOfType<HouseHeading>()!;
        Assert.False(heading.TypeLabel!.IsActiveAndEnabled);
        Assert.Equal(ended ? "Your house is all furnished!" : "Win 4 levels to earn new furniture", heading.HintLabel!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackButtonAndTheBackKeyLeadToTheGameThroughTheLoadingScreen(bool key)
    {
        var rig = new HouseRig();
        if (key)
        {
            rig.Host.Runtime.Input.TriggerBack();
        }
        else
        {
            rig.Host.Runtime.Ui.Click(rig.Controller.BackButton!);
        }

        rig.RunUntilNextScene();

        Assert.Equal(GameManager.GAME_SCENE, rig.ActiveScene);
        // Leaving without placing anything must not cost the player the gift.
        Assert.True(HouseController.UnreceivedGiftExist());
    }

    [Fact]
    public void TheBackKeyWaitsWhileAVideoIsUp()
    {
        var rig = new HouseRig();
        rig.Pick(2);
        // Floor choice 2 costs a video, so the back key below is pressed while that is on screen.
        rig.Place();

        rig.Host.Runtime.Input.TriggerBack();
        rig.Host.StepFrames(3);

        Assert.Equal(GameManager.HOUSE_SCENE, rig.ActiveScene);
    }

    [Fact]
    public void ADamagedSaveIsReadUpToItsBadPieceAndPlacingTheNextPropKeepsTheRest()
    {
        var rig = new HouseRig("0_1;x_2;2_1");

        Assert.Contains(HouseDataSaver.TypeError, rig.Host.Log.Errors);
        // Reading stops at "x_2", so Wall comes next, and the sofa stored behind the damage is
        // neither shown nor counted as furnished.
        Assert.Equal(HousePropType.Wall, rig.Controller.CurrentPropType);
        Assert.Equal([1], rig.Shown(HousePropType.Floor));
        Assert.Empty(rig.Shown(HousePropType.Sofa));
        rig.Pick(1);
        rig.Place();

        // The new entry goes in front of the bad piece, where the next load reaches it, and the
        // rest is kept letter for letter.
        Assert.Equal("0_1;1_1;x_2;2_1", rig.Saved);
    }

    /// <summary>The displayed level 4 is the fourth win: the gift bar fills, and the next scene change, through the loading screen, lands in the house.</summary>
    [Fact]
    public void AfterTheFourthWinTheNextSceneIsTheHouseOfferingTheFloors()
    {
        var rig = new RoundRig(displayedLevel: 4);
        HeadlessHost host = rig.Host;
        // Registered before the round is won, because the scene change further down needs the
        // house scene to be known.
        host.Runtime.Scenes.Register(GameManager.HOUSE_SCENE, HouseSceneBuilder.Build);
        WinPopup win = rig.WinRound();
        host.RunSeconds(GiftIndicator.FillSeconds);
        Assert.True(HouseController.UnreceivedGiftExist());

        host.Runtime.Ui.Click(win.NoButton!);
        // Waiting for the loading screen first is needed: the game scene is not the loading scene
        // either, so the next wait alone would end at once.
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == Loading.SCENE_NAME, maxFrames: 600);
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name != Loading.SCENE_NAME, maxFrames: 900);
        // Gives the house screen time to come up, as its buttons must be active and its canvas
        // must take touches.
        host.RunSeconds(0.5f);

        Assert.Equal(GameManager.HOUSE_SCENE, host.Runtime.Scenes.ActiveScene.Name);
        HouseController house = host.Runtime.Scenes.FindObjectOfType<HouseController>()!;
        Assert.Equal(HousePropType.Floor, house.CurrentPropType);
        Assert.All(house.SelectButtons, b => Assert.True(b.IsActiveAndEnabled));
        Assert.True(((GuiScreen)GuiManager.Instance.GetScreen<HouseScreen>()!).CanvasGroup!.BlocksTouches);
        // The rewarded video service came along from the game scene.
        Assert.NotNull(AdmobRewardedAds.Instance);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void OpenedFirstTheHouseBuildsTheRewardedVideoService()
    {
        var rig = new HouseRig();

        // No game scene ran before this one, so the house has to set up the video service itself.
        Assert.NotNull(AdmobController.Instance);
        Assert.NotNull(AdmobRewardedAds.Instance);
        // The first video has to be loaded within the 0.6 seconds the rig runs.
        Assert.True(rig.Host.ScriptedAds.Latest!.IsLoaded());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBotFurnishesTheFirstChoiceWhenAGiftWaitsThenGoesBack(bool gift)
    {
        var rig = new HouseRig(gift: gift, bot: true);
        // Fetched before the scene changes, since the bot belongs to the house scene; its count of
        // taps is read afterwards.
        HouseAutopilot bot = rig.Host.Runtime.Scenes.FindObjectOfType<HouseAutopilot>()!;

        rig.RunUntilNextScene();

        Assert.Equal(GameManager.GAME_SCENE, rig.ActiveScene);
        Assert.Equal(gift ? "0_0" : "", rig.Saved);
        // Holds for both rows: the gift was either used up by placing the floor or never there.
        Assert.False(HouseController.UnreceivedGiftExist());
        // With a gift the bot taps a choice, the apply button and back; without one only back is
        // left.
        Assert.Equal(gift ? 3 : 1, bot.Taps);
    }

    /// <summary>In a tall and in a wide window every control of the screen is on it and none covers another; in a wide one the room moves left of the controls.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void TheScreensControlsStayOnScreenAndApartInATallAndAWideWindow(int width, int height)
    {
        var rig = new HouseRig(width: width, height: height);
        // The apply button is hidden until something is chosen, so a pick brings it up before the
        // places are compared.
        rig.Pick(2);
        HouseHeading heading = rig.Host.Runtime.Scenes.FindObjectOfType<HouseHeading>()!;
        var controls = new List<(string Name, UiRect Rect)>
        {
            ("back", rig.Controller.BackButton!.RectTransform.ScreenRect),
            ("title", rig.Host.Runtime.Scenes.FindSceneObject("Title")!.GetComponent<RectTransform>()!.ScreenRect),
            ("type", heading.TypeLabel!.RectTransform.ScreenRect),
            ("hint", heading.HintLabel!.RectTransform.ScreenRect),
            ("apply", rig.Controller.ApplyButton!.RectTransform.ScreenRect),
        };
        controls.AddRange(rig.Controller.SelectButtons.Select(b => ("choice " + b.ID, b.GetComponent<RectTransform>()!.ScreenRect)));

        foreach ((string name, UiRect rect) in controls)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} {rect} is off the {width}x{height} screen");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                UiRect a = controls[i].Rect;
                UiRect b = controls[j].Rect;
                // Two rectangles are apart when one ends where the other begins, or before, on
                // either axis. Touching edges pass: 0 to 100 and 100 to 200 do not overlap.
                bool apart = a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;
                Assert.True(apart, $"{controls[i].Name} {a} covers {controls[j].Name} {b}");
            }
        }

        Camera camera = Camera.Main!;
        // The world's origin counts as the middle of the room and is projected to pixels of this
        // window.
        Vector3 room = camera.WorldToScreen(Vector3.Zero, new Vector2(width, height));
        if (width > height)
        {
            // In a window 960 wide the room's middle must lie left of 384 and the choice buttons
            // right of 432, which leaves a gap between the two.
            Assert.True(room.X < width * 0.4f, $"the room's middle is at {room.X} of {width}");
            Assert.All(rig.Controller.SelectButtons, b => Assert.True(b.GetComponent<RectTransform>()!.ScreenRect.X > width * 0.45f));
        }
        else
        {
            // In a window 540 wide the middle may lie between 243 and 297, so the room stays
            // centred.
            Assert.InRange(room.X, width * 0.45f, width * 0.55f);
            // Y grows downwards on the screen, so the smaller value means that the room's middle
            // is above the buttons.
            Assert.True(room.Y < rig.Controller.SelectButtons[0].GetComponent<RectTransform>()!.ScreenRect.Y, "the room's middle is under the choice buttons");
        }
    }
}
