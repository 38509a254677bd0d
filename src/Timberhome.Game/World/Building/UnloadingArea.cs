using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.World.Interaction;

namespace Timberhome.Game.World.Building;

/// <summary>The pad where the player delivers the level's wood; it counts what arrives against the requirement.</summary>
public sealed class UnloadingArea : Component, IInteractionObject, INavigationTarget
{
    private InteractionObjectType _interactionObjectType = InteractionObjectType.UnloadingArea;
    private Collider? _trigger;
    private int _requiredWood;
    private int _woodCounter;

    /// <summary>Raised by every <see cref="Load"/> that leaves the counter at or above the requirement.</summary>
    public event Action? RequiredAmountReached;

    /// <summary>Raised by <see cref="StartLoad"/> with the amount about to be delivered.</summary>
    public event Action<int>? UnloadingStarted;

    /// <summary>Raised by every <see cref="Load"/> with the amount it delivered, before the requirement is checked.</summary>
    public event Action<int>? WoodLoaded;

    public int RequiredWood => _requiredWood;

    public int WoodCounter => _woodCounter;

    /// <summary>The trigger volume the player walks into.</summary>
    public Collider? Trigger => _trigger;

    /// <param name="interactionObjectType">The kind the area reports; <see cref="InteractionObjectType.UnloadingArea"/> in the game.</param>
    /// <param name="trigger">The trigger volume the player walks into.</param>
    public void Configure(InteractionObjectType interactionObjectType, Collider trigger)
    {
        if (!Enum.IsDefined(interactionObjectType))
        {
            throw new ArgumentOutOfRangeException(nameof(interactionObjectType), interactionObjectType, "Unknown interaction kind.");
        }

        ArgumentNullException.ThrowIfNull(trigger);
        _interactionObjectType = interactionObjectType;
        _trigger = trigger;
    }

    public void SetRequiredWood(int wood)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wood);
        _requiredWood = wood;
    }

    public void StartLoad(int maxWood) => UnloadingStarted?.Invoke(maxWood);

    public void Load(int wood)
    {
        _woodCounter += wood;
        WoodLoaded?.Invoke(wood);
        if (_woodCounter >= _requiredWood)
        {
            RequiredAmountReached?.Invoke();
        }
    }

    public InteractionObjectType OnInteraction() => _interactionObjectType;

    public void Disable()
    {
        if (_trigger is not null)
        {
            _trigger.Enabled = false;
        }
    }
}
