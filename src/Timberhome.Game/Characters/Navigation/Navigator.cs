using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Core;

namespace Timberhome.Game.Characters.Navigation;

/// <summary>
/// Keeps the places the player should go to and, while none of them is on screen, shows an arrow at the
/// player's feet pointing at the nearest one.
/// </summary>
public sealed class Navigator : Singleton<Navigator>
{
    private readonly List<INavigationTarget> _targets = new();
    private readonly List<float> _distances = new();
    private Transform? _player;
    private Transform? _arrow;
    private INavigationTarget? _target;

    public IReadOnlyList<INavigationTarget> Targets => _targets;

    public INavigationTarget? Target => _target;

    public void Configure(Transform player, Transform arrow)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(arrow);
        _player = player;
        _arrow = arrow;
    }

    public void AddTarget(INavigationTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    /// <summary>Takes the target off the list; the arrow keeps pointing at it until another is chosen.</summary>
    public void RemoveTarget(INavigationTarget target) => _targets.Remove(target);

    public void RemoveAll() => _targets.Clear();

    /// <summary>A screen position (pixels, z the depth in front of the camera) strictly inside the screen and in front.</summary>
    public bool IsTargetVisible(Vector3 screenPosition)
    {
        Vector2 screen = Runtime.Input.ScreenSize;
        return screenPosition.Z > 0f && screenPosition.X > 0f && screenPosition.Y > 0f &&
               screenPosition.X < screen.X && screenPosition.Y < screen.Y;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        if (_player is null || _arrow is null)
        {
            return;
        }

        if (AnyVisible())
        {
            _arrow.SceneObject.SetActive(false);
        }
        else
        {
            SortByDistance(_player.Position);
            if (_targets.Count > 0)
            {
                _target = _targets[0];
            }

            if (_target is not null)
            {
                Vector3 away = _arrow.Position - _target.Transform.Position;
                if (away.LengthSquared() > 1e-12f)
                {
                    _arrow.Rotation = MathUtil.LookRotation(away, Vector3.UnitY);
                }
            }

            _arrow.SceneObject.SetActive(true);
        }

        _arrow.Position = _player.Position;
    }

    private bool AnyVisible()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        Vector2 screen = Runtime.Input.ScreenSize;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (IsTargetVisible(camera.WorldToScreen(_targets[i].Transform.Position, screen)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Nearest first; an insertion sort, so that targets at equal distance keep their order.</summary>
    private void SortByDistance(Vector3 from)
    {
        _distances.Clear();
        for (int i = 0; i < _targets.Count; i++)
        {
            _distances.Add(Vector3.Distance(from, _targets[i].Transform.Position));
        }

        for (int i = 1; i < _targets.Count; i++)
        {
            INavigationTarget target = _targets[i];
            float distance = _distances[i];
            int j = i - 1;
            while (j >= 0 && _distances[j] > distance)
            {
                _targets[j + 1] = _targets[j];
                _distances[j + 1] = _distances[j];
                j--;
            }

            _targets[j + 1] = target;
            _distances[j + 1] = distance;
        }
    }
}
