using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.World.Carrying;

/// <summary>The wood on the player's back, shown as a stack of logs: log i shows while more than i are carried.</summary>
public sealed class Backpack : Component
{
    /// <summary>More carried logs than this, and every third one is only hidden at a death instead of thrown.</summary>
    private const int ThrowAllLimit = 100;

    private readonly List<Wood> _brokenWoods = new();
    private List<Wood> _cargo = new();
    private int _cargoAmount;
    private int _capacity;
    private Label? _text;
    private Slider? _slider;

    /// <summary>Raised when an unload leaves the backpack empty.</summary>
    public event Action? OnSuccessUnload;

    public int CargoAmount => _cargoAmount;

    /// <summary>The logs in stacking order.</summary>
    public IReadOnlyList<Wood> Cargo => _cargo;

    public int Capacity => _capacity;

    /// <param name="cargo">The logs in stacking order, inactive; at least as many as the capacity.</param>
    /// <param name="text">Echoes the slider's value.</param>
    /// <param name="slider">Sets the carried amount directly.</param>
    public void Configure(IReadOnlyList<Wood> cargo, Label? text = null, Slider? slider = null)
    {
        ArgumentNullException.ThrowIfNull(cargo);
        for (int i = 0; i < cargo.Count; i++)
        {
            if (cargo[i] is null)
            {
                throw new ArgumentException($"Backpack {SceneObject.Name} has no log in slot {i}.", nameof(cargo));
            }
        }

        _cargo = new List<Wood>(cargo);
        _text = text;
        _slider = slider;
    }

    public void SetCapacity(int capacity)
    {
        if (capacity < 0 || capacity > _cargo.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity,
                $"The backpack holds {_cargo.Count} logs; its capacity must lie between 0 and that.");
        }

        _capacity = capacity;
        if (_slider is not null)
        {
            _slider.Max = _capacity;
            _slider.OnValueChanged.AddListener(SetCargoAmount);
        }
    }

    /// <summary>Adds logs on top of the stack; an amount that does not fit in the stack is refused whole.</summary>
    public void Add(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int updated = _cargoAmount + amount;
        if (updated > _cargo.Count)
        {
            return;
        }

        for (int i = _cargoAmount; i < updated; i++)
        {
            _cargo[i].SceneObject.SetActive(true);
        }

        _cargoAmount = updated;
    }

    /// <summary>Takes logs off the top of the stack; raises <see cref="OnSuccessUnload"/> when none are left.</summary>
    public void Unload(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int updated = Math.Clamp(_cargoAmount - amount, 0, _capacity);
        for (int i = _cargoAmount - 1; i >= updated; i--)
        {
            _cargo[i].SceneObject.SetActive(false);
        }

        _cargoAmount = updated;
        if (updated == 0)
        {
            OnSuccessUnload?.Invoke();
        }
    }

    /// <summary>The slider's value: the carried amount is its whole part, and log j shows while the value is above j.</summary>
    public void SetCargoAmount(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The carried amount must be a finite number.");
        }

        _cargoAmount = (int)value;
        if (_text is not null)
        {
            _text.Text = value.ToString(CultureInfo.InvariantCulture);
        }

        for (int j = 0; j < _capacity; j++)
        {
            _cargo[j].SceneObject.SetActive(value > j);
        }
    }

    /// <summary>At a death: the carried logs fly off (above 100, every third is only hidden); the amount stays.</summary>
    public void BreakCargo()
    {
        for (int i = 0; i < _cargoAmount; i++)
        {
            Wood log = _cargo[i];
            if (_cargoAmount <= ThrowAllLimit || i % 3 != 0)
            {
                log.EnablePhysics();
            }
            else
            {
                log.SceneObject.SetActive(false);
            }

            _brokenWoods.Add(log);
        }
    }

    /// <summary>At a resurrection: every log thrown off or hidden at the last death is back in its place.</summary>
    public void Restore()
    {
        foreach (Wood log in _brokenWoods)
        {
            log.Restore();
        }

        // Those logs are carried again: a later death breaks what is carried then, not these.
        _brokenWoods.Clear();
    }
}
