using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Rendering;
using Timberhome.Game.World.Interaction;

namespace Timberhome.Game.World.Pickups;

/// <summary>A coin on the level; the player's touch picks it up: the model hides, the pickup effect shows, the trigger goes off.</summary>
public sealed class Coin : Component, IInteractionObject
{
    private InteractionObjectType _interactionObjectType = InteractionObjectType.Coin;
    private MeshRenderer? _coinIdle;
    private SceneObject? _coinPickup;
    private Collider? _col;

    /// <param name="interactionObjectType">The kind the coin reports; <see cref="InteractionObjectType.Coin"/> for every coin.</param>
    /// <param name="coinIdle">The coin's visible model.</param>
    /// <param name="coinPickup">The pickup effect, inactive until the coin is picked up.</param>
    /// <param name="col">The coin's trigger collider.</param>
    public void Configure(InteractionObjectType interactionObjectType, MeshRenderer coinIdle, SceneObject coinPickup, Collider col)
    {
        if (!Enum.IsDefined(interactionObjectType))
        {
            throw new ArgumentOutOfRangeException(nameof(interactionObjectType), interactionObjectType, "Unknown interaction kind.");
        }

        ArgumentNullException.ThrowIfNull(coinIdle);
        ArgumentNullException.ThrowIfNull(coinPickup);
        ArgumentNullException.ThrowIfNull(col);
        _interactionObjectType = interactionObjectType;
        _coinIdle = coinIdle;
        _coinPickup = coinPickup;
        _col = col;
    }

    public InteractionObjectType OnInteraction()
    {
        PickUp();
        return _interactionObjectType;
    }

    public void Disable() => PickUp();

    private void PickUp()
    {
        _coinPickup?.SetActive(true);
        if (_coinIdle is not null)
        {
            _coinIdle.Enabled = false;
        }

        if (_col is not null)
        {
            _col.Enabled = false;
        }
    }
}
