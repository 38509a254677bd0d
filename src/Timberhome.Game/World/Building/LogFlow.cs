using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Building;

/// <summary>Throws a few logs in arcs from the unloading pad to the house at every delivery step.</summary>
/// <remarks>The flights are moved here each frame rather than by value animations, so that a delivery step allocates nothing.</remarks>
public sealed class LogFlow : Component
{
    public const float FlightSeconds = 0.55f;
    public const float Spacing = 0.15f;
    private const float ArcHeight = 1.6f;

    private Transform[] _logs = [];
    private float[] _clocks = [];
    private Vector3[] _starts = [];
    private Vector3[] _ends = [];
    private Transform? _from;
    private Transform? _to;
    private int _next;
    private int _flying;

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
        _clocks = new float[_logs.Length];
        Array.Fill(_clocks, float.NaN);
        _starts = new Vector3[_logs.Length];
        _ends = new Vector3[_logs.Length];
        _from = from;
        _to = to;
        area.WoodLoaded += Throw;
    }

    protected override void OnFrame()
    {
        if (_flying == 0)
        {
            return;
        }

        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < _logs.Length; i++)
        {
            if (float.IsNaN(_clocks[i]))
            {
                continue;
            }

            _clocks[i] += dt;
            Transform log = _logs[i];
            if (_clocks[i] >= FlightSeconds)
            {
                Land(i);
                continue;
            }

            if (_clocks[i] < 0f)
            {
                continue;
            }

            float t = _clocks[i] / FlightSeconds;
            Vector3 at = Vector3.Lerp(_starts[i], _ends[i], t);
            at.Y += ArcHeight * 4f * t * (1f - t);
            log.Position = at;
            log.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.PI * 2f);
            if (!log.SceneObject.ActiveSelf)
            {
                log.SceneObject.SetActive(true);
            }
        }
    }

    private void Throw(int amount)
    {
        int count = Math.Min(amount, _logs.Length);
        for (int i = 0; i < count; i++)
        {
            int log = _next;
            _next = (_next + 1) % _logs.Length;
            Fly(log, i * Spacing);
        }
    }

    /// <summary>Starts log <paramref name="i"/> after <paramref name="delay"/> seconds; one still in the air starts over.</summary>
    private void Fly(int i, float delay)
    {
        if (float.IsNaN(_clocks[i]))
        {
            _flying++;
        }

        _logs[i].SceneObject.SetActive(false);
        _starts[i] = _from!.Position;
        _ends[i] = _to!.Position;
        _clocks[i] = -delay;
    }

    private void Land(int i)
    {
        _clocks[i] = float.NaN;
        _flying--;
        _logs[i].SceneObject.SetActive(false);
    }
}
