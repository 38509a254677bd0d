using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Content;

namespace Timberhome.Game.Characters.Cameras;

/// <summary>
/// The main camera: trails its target at the offset of the current framing, closing in smoothly, and glides
/// to the other framing's offset and rotation when the framing changes. A target that falls below
/// <see cref="LetGoHeight"/> is let go. Where its place would be within the configured clearance of a tree,
/// it takes the first clear place on the way in towards his head. A window wider than tall has its own placement
/// of each framing; when the window turns, the camera glides to it.
/// </summary>
public sealed class CameraFollow : TargetFollower
{
    public const float LetGoHeight = -5f;

    /// <summary>Where on him the camera closes in towards when its place is blocked, metres above the feet.</summary>
    public const float PivotHeight = 1.5f;

    /// <summary>The places tried on the way in, and how much of the way it may close in at most.</summary>
    private const int ClearanceSteps = 8;

    private const float MaxCloseIn = 0.75f;

    private readonly List<Collider> _obstacles = new();

    private CameraConfig? _config;
    private float _smoothSpeed;
    private Vector3 _currentOffset;
    private CameraOrientationType _currenOrientationType = CameraOrientationType.CloseUp;
    private Tween? _offsetTween;
    private Tween? _rotationTween;
    private Func<Vector3>? _getOffset;
    private Action<Vector3>? _setOffset;
    private bool _wide;

    public CameraOrientationType OrientationType => _currenOrientationType;

    /// <summary>The offset in use, animated while the framing changes.</summary>
    public Vector3 CurrentOffset => _currentOffset;

    /// <summary>True while a change of framing is still animating.</summary>
    public bool IsTransitioning => _offsetTween is { IsActive: true } || _rotationTween is { IsActive: true };

    public void Configure(CameraConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _config = config;
        _smoothSpeed = config.SmoothSpeed;
        UpdatePhase = config.UpdatePhase;
        AutoTarget = config.AutoTarget;
    }

    /// <summary>Glides to the framing <paramref name="targetOrientationType"/>; asking for the current one does nothing.</summary>
    public void ChangeOriantation(CameraOrientationType targetOrientationType)
    {
        if (targetOrientationType == _currenOrientationType)
        {
            return;
        }

        _currenOrientationType = targetOrientationType;
        GlideTo(Config.Get(targetOrientationType));
    }

    /// <summary>Whether the placements for a wide window are in use.</summary>
    public bool IsWide => _wide;

    private void GlideTo(CameraProperty preset)
    {
        // A change in the middle of another starts from where that one has got to.
        _offsetTween?.Kill();
        _rotationTween?.Kill();
        _getOffset ??= () => _currentOffset;
        _setOffset ??= v => _currentOffset = v;
        _offsetTween = Runtime.Tweens.To(_getOffset, _setOffset, preset.OffsetFor(_wide), preset.TransitionDuration)
            .SetEase(preset.MoveTransitionType)
            .SetTarget(this);
        _rotationTween = Runtime.Tweens.Rotate(Transform, preset.RotationFor(_wide), preset.TransitionDuration)
            .SetEase(preset.RotationTransitionType);
    }

    public void ToThirdPerson() => ChangeOriantation(CameraOrientationType.ThirdPerson);

    public void ToCloseUp() => ChangeOriantation(CameraOrientationType.CloseUp);

    /// <summary>Takes the framing <paramref name="orientation"/> at once, with no glide, placed for a target at <paramref name="targetPosition"/>: a scene's opening shot.</summary>
    public void PlaceAt(CameraOrientationType orientation, Vector3 targetPosition)
    {
        CameraProperty preset = Config.Get(orientation);
        _offsetTween?.Kill();
        _rotationTween?.Kill();
        _currenOrientationType = orientation;
        _wide = WindowIsWide;
        _currentOffset = preset.OffsetFor(_wide);
        Transform.Position = targetPosition + _currentOffset;
        Transform.Rotation = MathUtil.FromEulerDegrees(preset.RotationFor(_wide));
    }

    protected override void FollowTarget(float deltaTime)
    {
        if (Target is null)
        {
            return;
        }

        Vector3 goal = Clear(Target.Position, Target.Position + _currentOffset);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathUtil.Clamp01(_smoothSpeed * deltaTime));
    }

    /// <summary><paramref name="goal"/> when it is clear of the scenery, else the first clear place on the way in towards him.</summary>
    private Vector3 Clear(Vector3 target, Vector3 goal)
    {
        float clearance = Config.Clearance;
        if (clearance <= 0f || !IsBlocked(goal, clearance))
        {
            return goal;
        }

        Vector3 pivot = target + (Vector3.UnitY * PivotHeight);
        Vector3 place = goal;
        for (int i = 1; i <= ClearanceSteps; i++)
        {
            place = Vector3.Lerp(goal, pivot, MaxCloseIn * i / ClearanceSteps);
            if (!IsBlocked(place, clearance))
            {
                break;
            }
        }

        return place;
    }

    private bool IsBlocked(Vector3 place, float clearance) =>
        Runtime.Physics.OverlapSphere(place, clearance, Layers.CameraObstacles, _obstacles, includeTriggers: false) > 0;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _wide = WindowIsWide;
        _currentOffset = Config.Get(_currenOrientationType).OffsetFor(_wide);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (WindowIsWide != _wide)
        {
            _wide = !_wide;
            GlideTo(Config.Get(_currenOrientationType));
        }

        if (Target is not null && Target.Position.Y < LetGoHeight)
        {
            Transform.SetParent(null);
            SetTarget(null);
        }
    }

    protected override void OnDestroyed()
    {
        _offsetTween?.Kill();
        _rotationTween?.Kill();
    }

    private bool WindowIsWide => Canvas.IsWide(Runtime.Input.ScreenSize);

    private CameraConfig Config => _config ?? throw new InvalidOperationException("The camera follow has no configuration: call Configure first.");
}
