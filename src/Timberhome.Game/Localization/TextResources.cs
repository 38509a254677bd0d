using Timberhome.Engine.Core;
using Timberhome.Game.Content;

namespace Timberhome.Game.Localization;

/// <summary>
/// The text resources of a runtime by name: the game's content file "<c>name</c>.xml", unless a text was
/// put under that name (tests and tools do).
/// </summary>
public sealed class TextResources
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public static TextResources For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => new TextResources(), runtime);
    }

    /// <summary>The file name of the content behind a resource name.</summary>
    public static string FileName(string resource) => resource + ".xml";

    public void Put(string resource, string text)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(text);
        _texts[resource] = text;
    }

    /// <summary>The text of <paramref name="resource"/>; <see cref="ContentDataException"/> when there is none.</summary>
    public string Load(string resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        return _texts.TryGetValue(resource, out string? text) ? text : ContentFiles.ReadText(FileName(resource));
    }
}
