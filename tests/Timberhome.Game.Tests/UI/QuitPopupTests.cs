/*
 * Drives the quit question over the main menu through BackRig: confirming it must end the program
 * once with the save already on disk, while the stay button or the back key must return to a menu
 * that still starts a round.
 */
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.UI;

public sealed class QuitPopupTests
{
    [Fact]
    public void QuitEndsTheProgramAndTheSaveOnDiskKeepsEverything()
    {
        // A new GUID in the name gives each run an empty save directory, so values left by another
        // run can't satisfy the checks.
        string dir = Path.Combine(Path.GetTempPath(), "timberhome-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var rig = new BackRig("menu+quit", JsonFilePreferenceStore.Open(dir, new GameLog()));
            StaticData.AddMoney(350f);

            rig.Host.Runtime.Ui.Click(rig.Screen<QuitPopup>().QuitButton!);
            // The second click checks that repeated confirmation is harmless: the log must still
            // hold exactly one quit line.
            rig.Host.Runtime.Ui.Click(rig.Screen<QuitPopup>().QuitButton!);

            Assert.True(rig.Host.Platform.QuitCalled);
            Assert.True(rig.Host.Runtime.QuitRequested);
            Assert.Single(rig.Host.Log.Infos, QuitPopup.QuitLogLine);
            // A second store reads the directory afresh, so the 350 coins must have reached the
            // file and not just the first store's memory.
            IPreferenceStore reopened = JsonFilePreferenceStore.Open(dir, new GameLog());
            Assert.Equal(350f, reopened.GetFloat(GameKeys.COINS));
            // The fallback of 1 differs from the expected 0, so a missing key fails.
            Assert.Equal(0, reopened.GetInt(GameKeys.FIRST_LOAD, 1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("stay")]
    [InlineData("back key")]
    public void StayingClosesTheQuestionAndTheMenuGoesOn(string how)
    {
        var rig = new BackRig("menu+quit");

        if (how == "stay")
        {
            rig.Host.Runtime.Ui.Click(rig.Screen<QuitPopup>().StayButton!);
            rig.Host.RunRealSeconds(BackRig.FadeSeconds);
        }
        else
        {
            rig.PressBack();
        }

        Assert.False(rig.Host.Platform.QuitCalled);
        Assert.Equal(nameof(MainMenuScreen), rig.Top);
        rig.Host.Runtime.Ui.Click(rig.Screen<MainMenuScreen>().PlayButton!);
        rig.Host.RunRealSeconds(BackRig.FadeSeconds);
        Assert.Equal(nameof(GameplayScreen), rig.Top);
    }
}
