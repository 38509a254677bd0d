namespace Timberhome.Engine.Persistence;

/// <summary>The exceptions a file operation throws for a missing, locked, read-only or forbidden file: caught and logged, never a crash.</summary>
public static class FileErrors
{
    public static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
