using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Platforms;

/// <summary>A platform that travels; what stands on it walks with its velocity added.</summary>
public class MovingPlatform : Component
{
    /// <summary>The platform's velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }
}
