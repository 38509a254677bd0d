using System.Collections.Immutable;

namespace Timberhome.Game.Skins;

/// <summary>The skins catalogue: one price for every skin, and the skins in shop order.</summary>
public sealed class SkinsConfig
{
    private readonly int _price;
    private readonly ImmutableArray<SkinProperty> _skins;

    public SkinsConfig(int price, IReadOnlyList<SkinProperty> skins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        ArgumentNullException.ThrowIfNull(skins);
        _price = price;
        _skins = [.. skins];
    }

    /// <summary>Coins for one skin.</summary>
    public int Price => _price;

    public ImmutableArray<SkinProperty> Skins => _skins;

    /// <summary>The first entry of <paramref name="skinType"/>, or null.</summary>
    public SkinProperty? GetSkin(SkinType skinType)
    {
        foreach (SkinProperty skin in _skins)
        {
            if (skin.SkinType == skinType)
            {
                return skin;
            }
        }

        return null;
    }
}
