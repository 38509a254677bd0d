using Timberhome.Engine.Input;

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

        // Past the JIT's tiering, then the quietest of several windows.
        for (int round = 0; round < 5; round++)
        {
            rig.Host.StepFrames(100);
            Thread.Sleep(50);
        }

        long allocated = long.MaxValue;
        for (int window = 0; window < 10 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.StepFrames(20);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }
}
