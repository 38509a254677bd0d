/*
 * Keeps a list of listeners, to which Init pushes the theme chosen by GetSetting. A listener has
 * to register before ApplySetting runs, because AddListener does not replay a theme applied
 * earlier.
 */
using Timberhome.Game.Core;

namespace Timberhome.Game.World.Themes;

/// <summary>Picks the level's theme from the displayed level number and tells the theme listeners.</summary>
public sealed class SettingChanger : Singleton<SettingChanger>
{
    private readonly List<IChangeSettingListener> _listeners = new();

    /// <summary>The registered listeners, in registration order.</summary>
    public IReadOnlyList<IChangeSettingListener> Listeners => _listeners;

    public void AddListener(IChangeSettingListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public SettingType GetSetting()
    {
        int level = StaticData.CurrentFakeLevel;
        // The arms are tested in order: level 5 gives Default, 6 to 10 Snow, 11 to 15 Desert, and
        // from 16 on each call draws anew.
        return level switch
        {
            < 6 => SettingType.Default,
            <= 10 => SettingType.Snow,
            <= 15 => SettingType.Desert,
            _ => GetRandomSetting(),
        };
    }

    public void ApplySetting(SettingType newSetting)
    {
        foreach (IChangeSettingListener listener in _listeners)
        {
            listener.ChangeView(newSetting);
        }
    }

    public void Init() => ApplySetting(GetSetting());

    public static SettingType GetRandomSetting()
    {
        // The tick count exceeds an int, so unchecked keeps its low 32 bits as the seed.
        var random = new Random(unchecked((int)DateTime.UtcNow.Ticks));
        SettingType[] values = Enum.GetValues<SettingType>();
        return values[random.Next(values.Length)];
    }
}
