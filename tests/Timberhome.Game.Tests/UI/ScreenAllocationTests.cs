using Timberhome.Engine.Input;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.UI;

/// <summary>
/// Every screen of the game scene, up in a wide window with the keyboard's focus ring shown, allocates nothing from
/// frame to frame: the focus, the back dispatcher, the wide placements and the card fitting included.
/// </summary>
public sealed class ScreenAllocationTests
{
    [Theory]
    [InlineData("menu", 1920, 1080)]
    [InlineData("menu", 540, 960)]
    [InlineData("menu+settings", 2560, 1080)]
    [InlineData("menu+quit", 1280, 720)]
    [InlineData("round", 1920, 1080)]
    [InlineData("round+pause", 1920, 1080)]
    [InlineData("round+settings", 1280, 720)]
    [InlineData("shop", 2560, 1080)]
    [InlineData("win", 1280, 720)]
    [InlineData("lose", 1920, 1080)]
    public void A_screen_up_with_the_focus_shown_allocates_nothing_frame_to_frame(string top, int width, int height)
    {
        var rig = new BackRig(top);
        rig.Host.Runtime.Input.SetScreenSize(width, height);
        rig.Host.Runtime.Input.UseDevice(InputDevice.Keyboard);

        long allocated = FrameAllocations.QuietestWindow(rig.Host);

        Assert.Equal(0, allocated);
    }
}
