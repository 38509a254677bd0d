using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;

namespace Timberhome.Game.World.Building;

/// <summary>Throws a few logs in arcs from the unloading pad to the house at every delivery step.</summary>
public sealed class LogFlow : Component
{
    public const float FlightSeconds = 0.55f;
    public const float Spacing = 0.15f;
    private const float ArcHeight = 1.6f;

    private Transform[] _logs = [];
    private Transform? _from;
    private Transform? _to;
    private int _next;

    /// <param name="logs">The flying logs, inactive until thrown.</param>
    /// <param name="from">Where the logs leave: over the pad, at the height of the carried stack.</param>
    /// <param name="to">Where they land: the middle of the house.</param>
    public void Configure(UnloadingArea area, IReadOnlyList<Transform> logs, Transform from, Transform to)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(logs);
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        _logs = [.. logs];
        _from = from;
        _to = to;
        area.WoodLoaded += Throw;
    }

    private void Throw(int amount)
    {
        int count = Math.Min(amount, _logs.Length);
        for (int i = 0; i < count; i++)
        {
            Transform log = _logs[_next];
            _next = (_next + 1) % _logs.Length;
            Fly(log, i * Spacing);
        }
    }

    private void Fly(Transform log, float delay)
    {
        Vector3 from = _from!.Position;
        Vector3 to = _to!.Position;
        Runtime.Tweens.KillByTarget(log);
        log.SceneObject.SetActive(false);
        float spin = 0f;
        Runtime.Tweens.To(() => spin, t =>
            {
                spin = t;
                Vector3 at = Vector3.Lerp(from, to, t);
                at.Y += ArcHeight * 4f * t * (1f - t);
                log.Position = at;
                log.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.PI * 2f);
            }, 1f, FlightSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetTarget(log)
            .OnStart(() => log.SceneObject.SetActive(true))
            .OnComplete(() => log.SceneObject.SetActive(false));
    }
}
