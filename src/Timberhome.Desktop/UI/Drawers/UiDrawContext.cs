using Timberhome.Desktop.Text;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.UI.Drawers;

/// <summary>What every drawer draws with: the painter, the fonts, and this frame's log and time step.</summary>
internal sealed class UiDrawContext
{
    public UiDrawContext(UiPainter painter, FontLibrary fonts, GameLog log)
    {
        Painter = painter;
        Fonts = fonts;
        Log = log;
    }

    public UiPainter Painter { get; }

    public FontLibrary Fonts { get; }

    /// <summary>The log of the runtime being drawn.</summary>
    public GameLog Log { get; set; }

    /// <summary>Seconds since the last frame, at most 0.1, for the eased parts (switch knobs, the stick's fade).</summary>
    public float FrameSeconds { get; set; }
}
