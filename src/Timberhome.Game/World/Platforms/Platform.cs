using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Platforms;

/// <summary>A piece of ground the player can stand on; a resurrection puts him back on the last one he touched.</summary>
public sealed class Platform : Component
{
    private Transform? _resurrectionPoint;

    /// <summary>Where a resurrected player is put; the platform's own place until one is configured.</summary>
    public Transform ResurrectionPoint => _resurrectionPoint is { SceneObject.IsDestroyed: false } point ? point : Transform;

    public void Configure(Transform resurrectionPoint)
    {
        ArgumentNullException.ThrowIfNull(resurrectionPoint);
        _resurrectionPoint = resurrectionPoint;
    }
}
