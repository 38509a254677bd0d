using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>
/// The parts of one model a clip poses, resolved once from the clip's part paths: <c>target[i]</c> is the
/// transform of <see cref="AnimationClip.Parts"/>[i].
/// </summary>
public readonly struct PoseTarget
{
    private readonly Transform[] _parts;

    internal PoseTarget(Transform root, Transform[] parts)
    {
        Root = root;
        _parts = parts;
    }

    /// <summary>The transform of the animating component.</summary>
    public Transform Root { get; }

    public int Count => _parts.Length;

    public Transform this[int index] => _parts[index];
}
