using System.Collections.Immutable;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Cameras;

/// <summary>The main camera's tuning, read from "camera.json" (<see cref="CameraConfigLoader"/>).</summary>
/// <param name="SmoothSpeed">How fast the camera closes in on its goal, per second.</param>
/// <param name="UpdatePhase">When it takes its follow step.</param>
/// <param name="AutoTarget">Whether it looks for the object tagged "Player" itself.</param>
/// <param name="Properties">The framings, one per <see cref="CameraOrientationType"/>.</param>
/// <param name="Clearance">How far, in metres, the camera keeps from the scenery it could end up inside (0: it does not check).</param>
public sealed record CameraConfig(float SmoothSpeed, FollowPhase UpdatePhase, bool AutoTarget, ImmutableArray<CameraProperty> Properties, float Clearance = 0f)
{
    /// <summary>The first framing of that type.</summary>
    /// <exception cref="InvalidOperationException">None has it.</exception>
    public CameraProperty Get(CameraOrientationType type)
    {
        foreach (CameraProperty property in Properties)
        {
            if (property.OrientationType == type)
            {
                return property;
            }
        }

        throw new InvalidOperationException($"The camera has no {type} framing.");
    }
}
