using Timberhome.Engine.Core;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Core.Levels;

/// <summary>Root of one hand-built level: where the player and the building area stand.</summary>
public sealed class Level : Component
{
    private Transform? _playerPosition;
    private Transform? _buildingAreaPosition;
    private Platform? _currentPlatform;
    private Transform? _unloadingPadPosition;

    public Transform PlayerPosition => _playerPosition ?? Transform;

    public Transform BuildingAreaPosition => _buildingAreaPosition ?? Transform;

    public Platform? CurrentPlatform => _currentPlatform;

    /// <summary>Where the building area's unloading pad lies, on the side the player comes from.</summary>
    public Transform UnloadingPadPosition => _unloadingPadPosition ?? BuildingAreaPosition;

    public void Configure(Transform playerPosition, Transform buildingAreaPosition, Platform? currentPlatform, Transform? unloadingPadPosition = null)
    {
        _unloadingPadPosition = unloadingPadPosition;
        _playerPosition = playerPosition;
        _buildingAreaPosition = buildingAreaPosition;
        _currentPlatform = currentPlatform;
    }
}
