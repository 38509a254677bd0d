namespace Timberhome.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Integer,
    Float,

    /// <summary>A bool that the transition using it clears.</summary>
    Trigger,
}
