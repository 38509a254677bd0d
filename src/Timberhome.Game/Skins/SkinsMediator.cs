using Timberhome.Game.Core;

namespace Timberhome.Game.Skins;

/// <summary>The scene's list of characters that show the worn skin; <see cref="ApplySkin"/> reaches them all.</summary>
public sealed class SkinsMediator : Singleton<SkinsMediator>
{
    private readonly List<SkinsStorage> _skinsStorages = new();

    public IReadOnlyList<SkinsStorage> SkinsStorages => _skinsStorages;

    public void Configure(IEnumerable<SkinsStorage> storages)
    {
        ArgumentNullException.ThrowIfNull(storages);
        _skinsStorages.Clear();
        _skinsStorages.AddRange(storages);
    }

    /// <summary>Applies <paramref name="skinType"/> to every storage of the scene's mediator, in list order.</summary>
    public static void ApplySkin(SkinType skinType)
    {
        foreach (SkinsStorage storage in Instance._skinsStorages)
        {
            storage.ApplySkin(skinType);
        }
    }

    // The latest created wins.
    protected override void OnCreated() => Instance = this;
}
