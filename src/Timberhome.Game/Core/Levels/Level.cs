using Timberhome.Engine.Core;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Core.Levels;

/// <summary>Root of one hand-built level: where the player and the building area stand.</summary>
public sealed class Level : Component
{
    private Transform? _playerPosition;
    private Transform? _buildingAreaPosition;
    private Platform? _currentPlatform;

    public Transform PlayerPosition => _playerPosition ?? Transform;

    public Transform BuildingAreaPosition => _buildingAreaPosition ?? Transform;

    public Platform? CurrentPlatform => _currentPlatform;

    public void Configure(Transform playerPosition, Transform buildingAreaPosition, Platform? currentPlatform)
    {
        _playerPosition = playerPosition;
        _buildingAreaPosition = buildingAreaPosition;
        _currentPlatform = currentPlatform;
    }
}
