using Timberhome.Engine.Core;

namespace Timberhome.Game.Core;

/// <summary>App-wide start-up work, done when the component is created.</summary>
public sealed class Initializer : Component
{
    /// <summary>Localization and the daily reminder plug in here once they exist: get the localized "notification" text and schedule the reminder with it.</summary>
    public static Action<Initializer>? LateStartupSteps { get; set; }

    protected override void OnCreated()
    {
        StaticData.Init();
        SettingsStaticData.Init();
        Runtime.Platform.KeepScreenAwake = true;
        Runtime.Input.MultiTouchEnabled = false;
        LateStartupSteps?.Invoke(this);
    }
}
