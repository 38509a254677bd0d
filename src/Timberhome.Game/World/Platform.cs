using Timberhome.Engine.Core;

namespace Timberhome.Game.World;

/// <summary>A piece of ground the player can stand on; the player remembers the last one to respawn there.</summary>
public class Platform : Component
{
    private Transform? _respawnPoint;

    public Transform RespawnPoint => _respawnPoint ?? Transform;

    public void SetRespawnPoint(Transform point) => _respawnPoint = point;
}
