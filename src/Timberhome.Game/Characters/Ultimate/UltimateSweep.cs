using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.Characters.Ultimate;

/// <summary>The swirl of trails and dust around the lumberjack while the ultimate spins: shown and turning only while it runs.</summary>
public sealed class UltimateSweep : Component
{
    /// <summary>Seconds per turn of the swirl.</summary>
    public const float TurnSeconds = 0.35f;

    private Transform? _swirl;
    private Tween? _spin;

    public bool IsPlaying => SceneObject.ActiveSelf;

    /// <param name="swirl">The turning trails, a child of this object.</param>
    public void Configure(Transform swirl)
    {
        ArgumentNullException.ThrowIfNull(swirl);
        _swirl = swirl;
    }

    public void Play()
    {
        SceneObject.SetActive(true);
        if (_swirl is not null && _spin is not { IsActive: true })
        {
            _spin = Runtime.Tweens.SpinLocal(_swirl, new Vector3(0f, -360f, 0f), TurnSeconds).SetEase(Ease.Linear).SetLoops(-1);
        }
    }

    public void Stop()
    {
        _spin?.Kill();
        _spin = null;
        SceneObject.SetActive(false);
    }
}
