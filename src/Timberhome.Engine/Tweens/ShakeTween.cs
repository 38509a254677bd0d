/*
 * Fills a table of offsets in the constructor and plays it back as a path around a position read
 * later. RandomDirection picks the first direction, and Deviate turns the reverse of each one into
 * the next, so the path swings from side to side. The base class calls OnStart before the first
 * ApplyEased, which blends neighbouring table entries and adds them to the stored origin.
 */
using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tweens;

/// <summary>
/// Moves a local position through random offsets around where it was when the shake started and ends
/// exactly there. The offsets are drawn when the shake is created.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _offsets;
    private readonly bool _snapping;
    private Vector3 _origin;

    public ShakeTween(
        TweenManager manager,
        GameRandom random,
        Transform transform,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut)
        : base(manager, duration, Ease.Linear)
    {
        _transform = transform;
        _snapping = snapping;
        strength = Vector3.Abs(strength);
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "A shake strength must be finite.");
        }

        randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        // At least one change, however short the shake; 10 a second over 0.25 s gives 2.5, which
        // rounds to 2.
        int changes = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        // The first and last entries stay zero, so the path leaves from the origin and returns to
        // it.
        _offsets = new Vector3[changes + 2];

        var mask = new Vector3(strength.X > 0f ? 1f : 0f, strength.Y > 0f ? 1f : 0f, strength.Z > 0f ? 1f : 0f);
        int freeAxes = (int)(mask.X + mask.Y + mask.Z);
        // Without a free axis the mask is zero and normalizing it would give NaN; the table stays
        // all zero instead.
        if (freeAxes == 0)
        {
            return;
        }

        Vector3 direction = RandomDirection(random, mask);
        for (int i = 1; i <= changes; i++)
        {
            if (i > 1)
            {
                direction = Deviate(random, -direction, randomness, mask, freeAxes);
            }

            // With 4 changes the factors are 0.8, 0.6, 0.4 and 0.2.
            float decay = fadeOut ? 1f - (i / (float)(changes + 1)) : 1f;
            _offsets[i] = direction * strength * decay;
        }
    }

    private protected override void OnStart() => _origin = _transform.LocalPosition;

    private protected override void ApplyEased(int round, float eased)
    {
        int last = _offsets.Length - 1;
        // The round is ignored, so loops replay the same offsets. With 7 entries, 0.75 gives x =
        // 4.5, halfway between entries 4 and 5.
        float x = Math.Clamp(eased, 0f, 1f) * last;
        int i = (int)x;
        Vector3 offset = i >= last ? _offsets[last] : Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i);
        if (_snapping)
        {
            offset = Vector3.Round(offset);
        }

        // Written from the origin, not the current position, so other moves made during the shake
        // are overwritten.
        _transform.LocalPosition = offset == Vector3.Zero ? _origin : _origin + offset;
    }

    private static Vector3 RandomDirection(GameRandom random, Vector3 mask)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            Vector3 v = random.InsideUnitSphere() * mask;
            float len = v.Length();
            if (len > 1e-3f)
            {
                return v / len;
            }
        }

        // Every draw was too short to give a direction; use the diagonal of the free axes.
        return Vector3.Normalize(mask);
    }

    // Turns the direction by up to ±randomness degrees, staying on the axes that shake.
    private static Vector3 Deviate(GameRandom random, Vector3 direction, float randomness, Vector3 mask, int freeAxes)
    {
        if (freeAxes == 1 || randomness == 0f)
        {
            return direction;
        }

        Vector3 axis;
        if (freeAxes == 2)
        {
            // The locked axis is the normal of the free plane: mask (1, 0, 1) gives (0, 1, 0).
            axis = Vector3.One - mask;
        }
        else
        {
            // Perpendicular to the direction, so the turn has the full angle; nearly parallel
            // vectors give no usable axis.
            axis = Vector3.Cross(direction, RandomDirection(random, Vector3.One));
            float len = axis.Length();
            if (len < 1e-3f)
            {
                return direction;
            }

            axis /= len;
        }

        float angle = random.Range(-randomness, randomness) * MathUtil.Deg2Rad;
        Vector3 turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle)) * mask;
        float length = turned.Length();
        return length > 1e-3f ? turned / length : direction;
    }
}
