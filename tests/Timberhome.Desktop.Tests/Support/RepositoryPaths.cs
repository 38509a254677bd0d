namespace Timberhome.Desktop.Tests.Support;

/// <summary>Where the repository and the built program are, found from the test assembly's location.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The build configuration this test assembly was built in (the folder under bin).</summary>
    public static string Configuration { get; } = FindConfiguration();

    /// <summary>The built program, <c>src/Timberhome.Desktop/bin/&lt;cfg&gt;/net10.0/timberhome</c>.</summary>
    public static string ProgramPath { get; } = Path.Combine(
        Root, "src", "Timberhome.Desktop", "bin", Configuration, "net10.0", OperatingSystem.IsWindows() ? "timberhome.exe" : "timberhome");

    private static string FindRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Timberhome.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Timberhome.slnx above {AppContext.BaseDirectory}.");
    }

    private static string FindConfiguration()
    {
        // .../tests/Timberhome.Desktop.Tests/bin/<cfg>/net10.0/
        DirectoryInfo? framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return framework.Parent?.Name ?? "Debug";
    }
}
