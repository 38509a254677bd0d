/*
 * Immutable record of one parameter, created by AnimatorController.AddParameter, which has already
 * checked the name; DefaultBool, DefaultInteger and DefaultFloat are all stored, whatever the
 * type.
 */
namespace Timberhome.Engine.Animation;

/// <summary>A named parameter of a controller with the value an animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultBool, int defaultInteger, float defaultFloat)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        Index = index;
        DefaultBool = defaultBool;
        DefaultInteger = defaultInteger;
        DefaultFloat = defaultFloat;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    public bool DefaultBool { get; }

    public int DefaultInteger { get; }

    public float DefaultFloat { get; }

    /// <summary>
    /// Position in the controller's Parameters list; AnimatorState hands it out for its speed and
    /// blend parameters, with -1 meaning none.
    /// </summary>
    internal int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
