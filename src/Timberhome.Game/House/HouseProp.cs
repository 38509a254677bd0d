using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;

namespace Timberhome.Game.House;

/// <summary>
/// One prop object of the house scene, hidden until chosen. Its animators make it appear: enabled they play the
/// appear clip from its start, disabled they leave the prop in its placed pose.
/// </summary>
public sealed class HouseProp : Component
{
    private HousePropType _category;
    private int _id;
    private Animator[] _animators = [];

    public HousePropType Category => _category;

    public int ID => _id;

    public IReadOnlyList<Animator> Animators => _animators;

    public void Configure(HousePropType category, int id, params Animator[] animators)
    {
        ArgumentNullException.ThrowIfNull(animators);
        _category = category;
        _id = id;
        _animators = [.. animators];
    }

    /// <summary>Activates the prop, with its appear animation or straight in its placed pose.</summary>
    public void Show(bool withoutAnimation)
    {
        foreach (Animator animator in _animators)
        {
            // Posed now, so that the first drawn frame is the clip's start, or its end, whatever was shown before.
            if (animator.Controller?.DefaultState is { } appear)
            {
                animator.Play(appear.NameHash, withoutAnimation ? 1f : 0f);
                animator.Evaluate(0f);
            }

            animator.Enabled = !withoutAnimation;
        }

        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
