using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>
/// The clip bindings of one animating component, made when it binds its clips (else on first use) and redone
/// when a part is destroyed.
/// </summary>
internal sealed class PoseBinder
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);

    public void Clear() => _bindings.Clear();

    /// <summary>Binds a clip before it first plays, so that playing it allocates nothing.</summary>
    public void Prepare(Component owner, AnimationClip? clip)
    {
        if (clip is not null && !_bindings.ContainsKey(clip))
        {
            var binding = new ClipBinding(clip);
            _bindings.Add(clip, binding);
            binding.Resolve(owner, report: false);
        }
    }

    public void Apply(Component owner, AnimationClip clip, float normalizedTime, float weight)
    {
        if (!_bindings.TryGetValue(clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(clip);
            _bindings.Add(clip, binding);
            binding.Resolve(owner);
        }
        else if ((binding.IsValid && binding.IsStale) || (!binding.IsValid && binding.ResolvedQuietly))
        {
            binding.Resolve(owner);
        }

        binding.Apply(owner.Transform, normalizedTime, weight);
    }
}
