using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.UI;

/// <summary>The way to the loaded scenes' toast panel: messages go to the panel found last, or are dropped when there is none.</summary>
public static class Toast
{
    /// <summary>Shows <paramref name="message"/> on an active <see cref="CustomToast"/> of the loaded scenes; without one it is dropped.</summary>
    public static void ShowCustom(string message)
    {
        GameRuntime runtime = GameRuntime.Current;
        InstanceSlot<CustomToast> slot = GameState.Of(runtime).Instances.Slot<CustomToast>();
        if (!slot.IsAlive)
        {
            slot.Held = runtime.Scenes.FindObjectOfType<CustomToast>();
        }

        slot.Held?.Show(message);
    }
}
