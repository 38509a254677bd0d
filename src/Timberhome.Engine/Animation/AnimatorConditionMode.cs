namespace Timberhome.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true.</summary>
    True,

    /// <summary>A bool is false.</summary>
    False,

    /// <summary>An int or float is greater than the threshold.</summary>
    Greater,

    /// <summary>An int or float is less than the threshold.</summary>
    Less,

    /// <summary>An int or float equals the threshold exactly.</summary>
    Equals,

    NotEqual,

    /// <summary>A trigger is set; taking the transition clears it.</summary>
    Trigger,
}
