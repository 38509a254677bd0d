using System.Text.Json;
using Timberhome.Engine.Core;
using Timberhome.Game.Content;

namespace Timberhome.Game.Core;

/// <summary>Reads the loading screen's durations from their JSON data file.</summary>
public static class LoadingDurationsLoader
{
    public const string FileName = "loading.json";

    /// <summary>Longer than this a bar would look stuck.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>The shipped durations, read once per runtime.</summary>
    public static LoadingDurations Embedded(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(static _ => Parse(FileName, ContentFiles.ReadText(FileName)), runtime);
    }

    public static LoadingDurations Parse(string file, string json)
    {
        using JsonDocument document = JsonFields.Parse(file, json);
        var root = new JsonFields(file, "", document.RootElement);
        return new LoadingDurations(
            root.Float("firstLoadAppTime", 0f, MaxSeconds),
            root.Float("loadAppTime", 0f, MaxSeconds),
            root.Float("sceneChangeLoadTime", 0f, MaxSeconds));
    }
}
