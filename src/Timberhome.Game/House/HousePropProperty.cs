using System.Globalization;
using Timberhome.Engine.UI;

namespace Timberhome.Game.House;

/// <summary>One choice of a prop type: its id within the type (the house scene's prop carries the same), its button icon and whether it costs a video.</summary>
public sealed class HousePropProperty
{
    private readonly int _id;
    private readonly string _name;
    private readonly Sprite _uiView;
    private readonly bool _unlockByReward;

    public HousePropProperty(int id, string name, Sprite uiView, bool unlockByReward)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(uiView);
        _id = id;
        _name = name;
        _uiView = uiView;
        _unlockByReward = unlockByReward;
    }

    public int ID => _id;

    /// <summary>The developer's label of the prop (logs, data file); the player never reads it.</summary>
    public string Name => _name;

    public Sprite UIView => _uiView;

    /// <summary>The prop is applied only after a rewarded video has been watched to the end.</summary>
    public bool UnlockByReward => _unlockByReward;

    /// <summary>The name of the icon sprite of a prop, e.g. "house_prop_sofa_2"; the host draws it from the prop's model.</summary>
    public static string IconName(HousePropType type, int id) =>
        "house_prop_" + type.ToString().ToLowerInvariant() + "_" + id.ToString(CultureInfo.InvariantCulture);
}
