namespace Timberhome.Game.World.Interaction;

/// <summary>An object the lumberjack reacts to when his collider enters its trigger volume.</summary>
public interface IInteractionObject
{
    /// <summary>The object's own reaction to the touch; returns its kind.</summary>
    InteractionObjectType OnInteraction();

    /// <summary>Switches the object off.</summary>
    void Disable();
}
