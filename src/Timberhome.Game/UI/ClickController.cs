/*
 * Hooks PlaySound to the buttons found when the component is created, so a button added to the
 * panel later stays silent. With the delay on, _canPlay closes after a sound and Reset opens it
 * again.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>Plays one click sound for every button on its panel and below it, inactive ones included.</summary>
public sealed class ClickController : Component
{
    public const float DefaultDelay = 0.2f;

    private readonly List<Button> _buttons = new();
    private SoundClip? _clickSound;
    private bool _useDelay;
    private float _delay = DefaultDelay;
    private bool _canPlay = true;

    public IReadOnlyList<Button> Buttons => _buttons;

    public void Configure(SoundClip? clickSound, bool useDelay, float delay = DefaultDelay)
    {
        _clickSound = clickSound;
        _useDelay = useDelay;
        _delay = delay;
    }

    public void PlaySound()
    {
        // A click during the delay is dropped, not queued, and does not prolong the wait.
        if (_clickSound is null || !_canPlay)
        {
            return;
        }

        Runtime.Sound.PlayUiSound(_clickSound);
        if (_useDelay)
        {
            _canPlay = false;
            // Reset is invoked by name, so it must keep taking no arguments.
            Invoke(nameof(Reset), _delay);
        }
    }

    public void Reset() => _canPlay = true;

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (Button button in _buttons)
        {
            button.OnClick.AddListener(PlaySound);
        }
    }
}
