namespace Timberhome.Engine.UI;

/// <summary>How the drawing host draws a label's text.</summary>
public enum TextLook
{
    /// <summary>The glyphs in the text's colours.</summary>
    Plain,

    /// <summary>Bold glyphs with a dark outline and a drop shadow, for light titles over the world; tiny text stays plain.</summary>
    Outlined,
}
