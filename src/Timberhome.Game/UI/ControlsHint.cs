using Timberhome.Engine.Core;
using Timberhome.Engine.Input;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.UI;

/// <summary>A line that names the controls of the device last used: dragging, the keys, or the gamepad's stick and button.</summary>
public sealed class ControlsHint : Component
{
    private Label? _label;
    private InputDevice _shown;
    private bool _written;

    public void Configure(Label label)
    {
        _label = label;
        _written = false;
    }

    /// <summary>The dictionary key of the hint for <paramref name="device"/>.</summary>
    public static string TextKey(InputDevice device) => device switch
    {
        InputDevice.Keyboard => GameText.CONTROLS_HINT_KEYBOARD,
        InputDevice.Gamepad => GameText.CONTROLS_HINT_GAMEPAD,
        _ => GameText.CONTROLS_HINT,
    };

    protected override void OnFrame()
    {
        InputDevice device = Runtime.Input.LastDevice;
        if (_label is null || (_written && device == _shown))
        {
            return;
        }

        _shown = device;
        _written = true;
        _label.Text = TextLookup.For(Runtime).Get(TextKey(device));
    }
}
