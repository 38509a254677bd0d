using Timberhome.Engine.Core;

namespace Timberhome.Engine.Animation;

/// <summary>The clip bindings of one animating component, made on first use and redone when a part is destroyed.</summary>
internal sealed class PoseBinder
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);

    public void Clear() => _bindings.Clear();

    public void Apply(Component owner, AnimationClip clip, float normalizedTime, float weight)
    {
        if (!_bindings.TryGetValue(clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(clip);
            _bindings.Add(clip, binding);
            binding.Resolve(owner);
        }
        else if (binding.IsValid && binding.IsStale)
        {
            binding.Resolve(owner);
        }

        binding.Apply(owner.Transform, normalizedTime, weight);
    }
}
