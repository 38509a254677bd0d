namespace Timberhome.Engine.Animation;

/// <summary>
/// A procedural animation: a length, a looping flag and a pose function over named parts of a model.
/// One clip is shared by every model that plays it; the parts are resolved per model.
/// </summary>
/// <remarks>
/// A part path names a descendant of the animating object by child names separated by '/'; an empty path
/// is the animating object itself. Cross-fades and partial weights blend exactly the declared parts, so a
/// pose function should write only those.
/// </remarks>
public sealed class AnimationClip
{
    private AnimationEvent[] _events = [];

    public AnimationClip(string name, float length, ClipPose pose, bool loop = false, IReadOnlyList<string>? parts = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The length of clip \"{name}\" must be a positive number of seconds.");
        }

        string[] copy = parts is null ? [] : [.. parts];
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy[i] is null)
            {
                throw new ArgumentException($"Part {i} of clip \"{name}\" is null.", nameof(parts));
            }
        }

        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
        Parts = copy;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public ClipPose Pose { get; }

    public IReadOnlyList<string> Parts { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Adds an event at a normalized time (0 to 1); events at the same time fire in the order added.</summary>
    public AnimationEvent AddEvent(string name, float normalizedTime, Action<AnimationEventContext>? callback = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Event \"{name}\" of clip \"{Name}\" must lie between 0 and 1.");
        }

        var added = new AnimationEvent(name, normalizedTime, callback);
        int at = _events.Length;
        while (at > 0 && _events[at - 1].NormalizedTime > normalizedTime)
        {
            at--;
        }

        // A new array, so that a dispatch in progress keeps walking the one it started with.
        var events = new AnimationEvent[_events.Length + 1];
        Array.Copy(_events, events, at);
        events[at] = added;
        Array.Copy(_events, at, events, at + 1, _events.Length - at);
        _events = events;
        return added;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", loop" : string.Empty)})";
}
