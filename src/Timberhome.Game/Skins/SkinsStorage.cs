using Timberhome.Engine.Core;

namespace Timberhome.Game.Skins;

/// <summary>A character's skin models, one per skin type; applying a skin shows its model and hides the others.</summary>
public sealed class SkinsStorage : Component
{
    private readonly List<Skin> _skins = new();
    private Skin? _currentSkin;

    /// <summary>Raised after every apply with the model now worn; null when the storage has none of that type.</summary>
    public event Action<Skin?>? SkinApplied;

    public IReadOnlyList<Skin> Skins => _skins;

    public void Configure(IEnumerable<Skin> skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        _skins.Clear();
        _skins.AddRange(skins);
    }

    public Skin? GetCurrentSkin() => _currentSkin;

    public void ApplySkin(SkinType skinType)
    {
        _currentSkin = null;
        foreach (Skin skin in _skins)
        {
            if (skin.Type == skinType)
            {
                _currentSkin = skin;
                break;
            }
        }

        foreach (Skin skin in _skins)
        {
            skin.SceneObject.SetActive(skin == _currentSkin);
        }

        SkinApplied?.Invoke(_currentSkin);
    }
}
