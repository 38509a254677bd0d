namespace Timberhome.Engine.Persistence;

/// <summary>The type of value a preference key holds.</summary>
internal enum PreferenceType
{
    Int,
    Float,
    String,
}
