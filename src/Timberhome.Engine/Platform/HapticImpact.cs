namespace Timberhome.Engine.Platform;

/// <summary>How hard a haptic pulse is.</summary>
public enum HapticImpact
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
