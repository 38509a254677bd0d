using Timberhome.Engine.Core;

namespace Timberhome.Game.Skins;

/// <summary>A character shown in the shop; it wears a skin of its own, apart from the scene's skins mediator.</summary>
public sealed class ShopPreviewCharacter : Component
{
    private SkinsStorage? _skinsStorage;

    public SkinsStorage? SkinsStorage => _skinsStorage;

    public void Configure(SkinsStorage skinsStorage) => _skinsStorage = skinsStorage;

    /// <summary>Applies <paramref name="skinType"/> to this character's own storage only.</summary>
    public void SetSkin(SkinType skinType) => _skinsStorage?.ApplySkin(skinType);
}
