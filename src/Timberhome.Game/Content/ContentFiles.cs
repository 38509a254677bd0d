/*
 * Finds and reads embedded resources by putting a fixed prefix before the bare file name; a name
 * without a resource fails in ReadText as a ContentDataException, which a caller can avoid by
 * asking Exists first.
 */
using System.Reflection;

namespace Timberhome.Game.Content;

/// <summary>Data files embedded in the game assembly (Content/Data).</summary>
public static class ContentFiles
{
    /// <summary>
    /// Asks only for the resource's description, so no stream is opened.
    /// </summary>
    public static bool Exists(string fileName) => typeof(ContentFiles).Assembly.GetManifestResourceInfo("Timberhome.Data." + fileName) is not null;

    public static string ReadText(string fileName)
    {
        Assembly assembly = typeof(ContentFiles).Assembly;
        using Stream? stream = assembly.GetManifestResourceStream("Timberhome.Data." + fileName);
        if (stream is null)
        {
            throw new ContentDataException(fileName, "(file)", "is not part of the game's content.");
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
