using Timberhome.Game.Skins;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Shop;

/// <summary>The open shop's frames (the glow, the worn statue turning, the window's shape looked at) must not allocate.</summary>
public class ShopAllocationTests
{
    [Fact]
    public void AnOpenShopAllocatesNothingFrameToFrame()
    {
        var rig = new ShopRig(owned: [SkinType.Skin_4], worn: SkinType.Skin_4);
        SkinsShopScreen shop = rig.Open();

        long allocated = FrameAllocations.QuietestWindow(rig.Host);

        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.True(rig.Tile(SkinType.Skin_4).IsCurrent);
        Assert.Equal(0, allocated);
    }
}
