using System.Text.Json.Serialization;

namespace Timberhome.Engine.Animation;

/// <summary>
/// A function of time given by keys, with cubic Hermite segments shaped by the key tangents. Before the
/// first key it holds the first value, after the last the last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
        : this((IReadOnlyList<Keyframe>)keys)
    {
    }

    /// <summary>Builds a curve from loaded data; keys may come in any order, a later key replaces one at the same time.</summary>
    /// <exception cref="ArgumentException">A key has a time or value that is not a finite number.</exception>
    [JsonConstructor]
    public AnimationCurve(IReadOnlyList<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (int i = 0; i < keys.Count; i++)
        {
            Insert(keys[i], i);
        }
    }

    /// <summary>The keys sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    [JsonIgnore]
    public int Length => _keys.Count;

    /// <summary>Time of the first key (0 without keys).</summary>
    [JsonIgnore]
    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    [JsonIgnore]
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key in time order; a key already at that time is replaced. Returns the key's index.</summary>
    /// <exception cref="ArgumentException">The time or value is not a finite number.</exception>
    public int AddKey(Keyframe key) => Insert(key, _keys.Count);

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        Keyframe first = _keys[0];
        if (count == 1 || !(time > first.Time))
        {
            return first.Value;
        }

        Keyframe last = _keys[count - 1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(_keys[lo], _keys[hi], time);
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    private int Insert(Keyframe key, int position)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
        {
            throw new ArgumentException(
                $"Curve key {position} ({key.Time}, {key.Value}, tangents {key.InTangent} / {key.OutTangent}) must have a finite time and value and numeric tangents.",
                nameof(key));
        }

        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            _keys[index - 1] = key;
            return index - 1;
        }

        _keys.Insert(index, key);
        return index;
    }
}
