using Timberhome.Engine.Core;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Characters;

/// <summary>The lumberjack.</summary>
public sealed class Player : Component
{
    private Platform? _currentPlatform;

    /// <summary>Raised with false when the player is finally dead.</summary>
    public event Action<bool>? OnLose;

    public Platform? CurrentPlatform => _currentPlatform;

    public void SetCurrentPlatform(Platform? platform) => _currentPlatform = platform;

    /// <summary>Ends the round as lost.</summary>
    public void Lose() => OnLose?.Invoke(false);
}
