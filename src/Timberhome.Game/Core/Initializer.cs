using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;
using Timberhome.Game.Localization;
using Timberhome.Game.Services.Notifications;

namespace Timberhome.Game.Core;

/// <summary>App-wide start-up work, done when the component is created.</summary>
public sealed class Initializer : Component
{
    protected override void OnCreated()
    {
        GameState state = GameState.Of(Runtime);
        state.Save.Init();
        state.Settings.Init();
        Runtime.Platform.KeepScreenAwake = true;
        Runtime.Input.MultiTouchEnabled = false;

        // Every start pushes the daily reminder back to a day from now.
        NotificationManager.CreateRepeatableNotification("", TextLookup.For(Runtime).Get(GameText.NOTIFICATION));

        foreach (Action<Initializer> step in state.LateStartupSteps)
        {
            step(this);
        }
    }
}
