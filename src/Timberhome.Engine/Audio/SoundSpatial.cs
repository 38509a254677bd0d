namespace Timberhome.Engine.Audio;

/// <summary>
/// How a sound attached to a transform is placed in space: <see cref="Blend"/> 0 plays it flat (2D),
/// 1 fully three-dimensional; the volume follows <see cref="RollOff"/> from <see cref="MinDistance"/>
/// to <see cref="MaxDistance"/> from the listener.
/// </summary>
public readonly record struct SoundSpatial
{
    public SoundSpatial(float blend, float minDistance, float maxDistance, SoundRollOff rollOff)
    {
        if (!(blend >= 0f && blend <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(blend), blend, "The spatial blend is a number from 0 (2D) to 1 (3D).");
        }

        if (!(minDistance >= 0f) || !float.IsFinite(minDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(minDistance), minDistance, "The minimum distance must be a finite number of at least 0.");
        }

        if (!(maxDistance >= minDistance) || !float.IsFinite(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The maximum distance must be finite and at least the minimum distance.");
        }

        if (!Enum.IsDefined(rollOff))
        {
            throw new ArgumentOutOfRangeException(nameof(rollOff), rollOff, "Unknown roll-off.");
        }

        Blend = blend;
        MinDistance = minDistance;
        MaxDistance = maxDistance;
        RollOff = rollOff;
    }

    public float Blend { get; }

    public float MinDistance { get; }

    public float MaxDistance { get; }

    public SoundRollOff RollOff { get; }

    /// <summary>
    /// The volume factor (0 to 1) at <paramref name="distance"/> from the listener, the blend included: a
    /// half-3D sound keeps half of its volume however far it is.
    /// </summary>
    public float GainAt(float distance)
    {
        if (!float.IsFinite(distance))
        {
            return 1f - Blend;
        }

        float spatial;
        if (distance <= MinDistance)
        {
            spatial = 1f;
        }
        else if (distance >= MaxDistance)
        {
            spatial = 0f;
        }
        else
        {
            spatial = RollOff == SoundRollOff.Linear
                ? 1f - ((distance - MinDistance) / (MaxDistance - MinDistance))
                : MinDistance / distance;
        }

        return 1f - Blend + (Blend * spatial);
    }
}
