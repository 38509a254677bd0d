using System.Numerics;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.Characters.Cameras;

/// <summary>One framing of the camera and the transition into it.</summary>
/// <param name="OrientationType">The framing this preset describes.</param>
/// <param name="Offset">The camera's position relative to the target's, in metres.</param>
/// <param name="Rotation">The camera's world rotation as Euler angles, degrees.</param>
/// <param name="MoveTransitionType">Easing of the offset on the way into this framing.</param>
/// <param name="RotationTransitionType">Easing of the rotation on the way into this framing.</param>
/// <param name="TransitionDuration">Seconds of both animations.</param>
/// <param name="WideOffset">The offset in a window wider than tall; the tall one when none is given.</param>
/// <param name="WideRotation">The rotation in a window wider than tall; the tall one when none is given.</param>
public sealed record CameraProperty(
    CameraOrientationType OrientationType,
    Vector3 Offset,
    Vector3 Rotation,
    Ease MoveTransitionType,
    Ease RotationTransitionType,
    float TransitionDuration,
    Vector3? WideOffset = null,
    Vector3? WideRotation = null)
{
    public Vector3 OffsetFor(bool wide) => wide ? WideOffset ?? Offset : Offset;

    public Vector3 RotationFor(bool wide) => wide ? WideRotation ?? Rotation : Rotation;
}
