using Timberhome.Game.Skins;

namespace Timberhome.Game.Tests.Shop;

/// <summary>The open shop's frames (the glow, the worn statue turning, the window's shape looked at) must not allocate.</summary>
public class ShopAllocationTests
{
    [Fact]
    public void AnOpenShopAllocatesNothingFrameToFrame()
    {
        var rig = new ShopRig(owned: [SkinType.Skin_4], worn: SkinType.Skin_4);
        SkinsShopScreen shop = rig.Open();

        // Warm up past the JIT's tiering, then take the quietest of several windows.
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

        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.True(rig.Tile(SkinType.Skin_4).IsCurrent);
        Assert.Equal(0, allocated);
    }
}
