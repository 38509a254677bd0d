namespace Timberhome.Engine.Platform;

/// <summary>The language the device is set to; <see cref="Unknown"/> for one the engine does not name.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Russian,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    German,
    Portuguese,
    French,
    Spanish,
    Italian,
    Korean,
    Polish,
    Turkish,
    Ukrainian,
    Dutch,
    Arabic,
}
