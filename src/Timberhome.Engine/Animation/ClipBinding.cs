using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>The parts of one clip resolved on one model, with room to blend a pose over the previous one.</summary>
internal sealed class ClipBinding
{
    private Transform[] _parts = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];

    public ClipBinding(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public bool IsValid { get; private set; }

    /// <summary>Resolved ahead of its first use without reporting a missing part; that use resolves it again if it is not valid.</summary>
    public bool ResolvedQuietly { get; private set; }

    public bool IsStale
    {
        get
        {
            for (int i = 0; i < _parts.Length; i++)
            {
                if (_parts[i].SceneObject.IsDestroyed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Finds the clip's parts under <paramref name="root"/>; a missing part leaves the clip unapplied, with one log line.</summary>
    public void Resolve(Component owner, bool report = true)
    {
        ResolvedQuietly = !report;
        Transform root = owner.Transform;
        IReadOnlyList<string> paths = Clip.Parts;
        var parts = new Transform[paths.Count];
        IsValid = true;
        for (int i = 0; i < parts.Length; i++)
        {
            Transform? found = Find(root, paths[i]);
            if (found is null)
            {
                IsValid = false;
                if (!report)
                {
                    break;
                }

                owner.Runtime.Log.Error(
                    $"Animation clip \"{Clip.Name}\" on {owner.SceneObject.Name}: no part \"{paths[i]}\"; the clip is not applied.");
                break;
            }

            parts[i] = found;
        }

        _parts = IsValid ? parts : [];
        _positions = new Vector3[_parts.Length];
        _rotations = new Quaternion[_parts.Length];
        _scales = new Vector3[_parts.Length];
    }

    /// <summary>Poses the parts at <paramref name="normalizedTime"/>, mixed by <paramref name="weight"/> with what they held before.</summary>
    public void Apply(Transform root, float normalizedTime, float weight)
    {
        if (!IsValid || weight <= 0f)
        {
            return;
        }

        if (weight >= 1f)
        {
            Clip.Pose(new PoseTarget(root, _parts), normalizedTime);
            return;
        }

        for (int i = 0; i < _parts.Length; i++)
        {
            Transform t = _parts[i];
            _positions[i] = t.LocalPosition;
            _rotations[i] = t.LocalRotation;
            _scales[i] = t.LocalScale;
        }

        Clip.Pose(new PoseTarget(root, _parts), normalizedTime);

        for (int i = 0; i < _parts.Length; i++)
        {
            Transform t = _parts[i];
            t.LocalPosition = Vector3.Lerp(_positions[i], t.LocalPosition, weight);
            t.LocalRotation = Quaternion.Slerp(_rotations[i], t.LocalRotation, weight);
            t.LocalScale = Vector3.Lerp(_scales[i], t.LocalScale, weight);
        }
    }

    private static Transform? Find(Transform root, string path)
    {
        Transform? current = root;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Find(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }
}
