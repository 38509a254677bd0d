namespace Timberhome.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only the part given by the fill amount, method and origin is drawn.</summary>
    Filled,
}
