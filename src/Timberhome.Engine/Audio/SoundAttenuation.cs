namespace Timberhome.Engine.Audio;

/// <summary>The volume factor of a 3D sound at a distance from the listener.</summary>
public static class SoundAttenuation
{
    /// <summary>0 to 1; a distance that is not a number is silent.</summary>
    public static float Gain(float distance, float minDistance, float maxDistance, SoundRollOff rollOff)
    {
        if (!float.IsFinite(distance) || distance >= maxDistance)
        {
            return 0f;
        }

        if (distance <= minDistance)
        {
            return 1f;
        }

        if (rollOff == SoundRollOff.Logarithmic)
        {
            return minDistance / distance;
        }

        float range = MathF.Max(1e-3f, maxDistance - minDistance);
        return Math.Clamp(1f - ((distance - minDistance) / range), 0f, 1f);
    }
}
