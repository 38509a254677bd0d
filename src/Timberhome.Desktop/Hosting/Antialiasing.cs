namespace Timberhome.Desktop.Hosting;

/// <summary>Edge smoothing of the window (four-sample MSAA).</summary>
public enum Antialiasing
{
    /// <summary>On where a graphics card renders; off under software rendering, where it halves the frame rate.</summary>
    Auto,
    On,
    Off,
}
