using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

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

        // Localization and the daily reminder plug in here: get the localized "notification" text and schedule the reminder with it.
        foreach (Action<Initializer> step in state.LateStartupSteps)
        {
            step(this);
        }
    }
}
