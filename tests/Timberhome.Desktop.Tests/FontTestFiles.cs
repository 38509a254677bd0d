namespace Timberhome.Desktop.Tests;

/// <summary>The system font the font tests read; Debian's fonts-wqy-microhei installs it.</summary>
internal static class FontTestFiles
{
    public const string MicroHei = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    public const string MissingMessage = "Needs " + MicroHei + " (install fonts-wqy-microhei).";

    public static string? SkipReason => File.Exists(MicroHei) ? null : MissingMessage;
}

/// <summary>A fact that is skipped, saying why, when the collection font is not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute() => Skip = FontTestFiles.SkipReason;
}

/// <summary>A theory that is skipped, saying why, when the collection font is not installed.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute() => Skip = FontTestFiles.SkipReason;
}
