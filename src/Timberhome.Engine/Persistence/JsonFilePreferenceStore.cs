using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Preferences kept in <c>prefs.json</c>. The file is read once at open; every change rewrites it whole
/// into <c>prefs.json.tmp</c>, flushes that to disk and renames it over <c>prefs.json</c>, so a kill at any
/// moment leaves either the old or the new file, never a mix. If the file cannot be written, one error is
/// logged and the store carries on in memory for the rest of the run.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string TempFileName = FileName + ".tmp";
    private const int MaxDamagedNameAttempts = 1000;

    private readonly PreferenceTable _table;
    private readonly GameLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private bool _persisting = true;

    private JsonFilePreferenceStore(string directory, PreferenceTable table, GameLog log)
    {
        FilePath = Path.Combine(directory, FileName);
        TempPath = Path.Combine(directory, TempFileName);
        _table = table;
        _log = log;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>False once a write has failed; from then on changes live in memory only.</summary>
    public bool IsPersisting => _persisting;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating it if needed. Returns an in-memory store,
    /// after one error line, when the directory or an existing file cannot be used.
    /// </summary>
    public static IPreferenceStore Open(string directory, GameLog log) => Open(directory, log, TimeProvider.System);

    internal static IPreferenceStore Open(string directory, GameLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);

        string path;
        try
        {
            Directory.CreateDirectory(directory);
            path = Path.Combine(directory, FileName);
        }
        catch (Exception e) when (IsFileSystemError(e) || e is ArgumentException)
        {
            log.Error($"Cannot use data directory \"{directory}\" for preferences ({e.Message}); preferences are kept in memory for this run.");
            return new InMemoryPreferenceStore();
        }

        DeleteLeftoverTemp(Path.Combine(directory, TempFileName));

        var table = new PreferenceTable();
        byte[]? bytes;
        try
        {
            bytes = File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            log.Error($"Cannot read preferences file \"{path}\" ({e.Message}); it is left untouched and preferences are kept in memory for this run.");
            return new InMemoryPreferenceStore();
        }

        if (bytes != null && !PreferenceFileFormat.TryRead(bytes, table, out string problem))
        {
            if (!TryMoveAside(path, time, out string damagedPath, out string moveError))
            {
                log.Error($"Preferences file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveError}); it is left untouched and preferences are kept in memory for this run.");
                return new InMemoryPreferenceStore();
            }

            log.Error($"Preferences file \"{path}\" is damaged ({problem}); moved it to \"{damagedPath}\" and starting from defaults.");
        }

        return new JsonFilePreferenceStore(directory, table, log);
    }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public bool HasKey(string key) => _table.HasKey(key);

    public void SetInt(string key, int value) => SaveIf(_table.SetInt(key, value));

    public void SetFloat(string key, float value) => SaveIf(_table.SetFloat(key, value));

    public void SetString(string key, string value) => SaveIf(_table.SetString(key, value));

    public void DeleteKey(string key) => SaveIf(_table.Delete(key));

    public void DeleteAll() => SaveIf(_table.Clear());

    /// <summary>Encodes the current values into the reusable buffer and returns the byte count.</summary>
    internal int Serialize()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        PreferenceFileFormat.Write(_writer, _table);
        return _buffer.WrittenCount;
    }

    private void SaveIf(bool changed)
    {
        if (changed && _persisting)
        {
            Save();
        }
    }

    private void Save()
    {
        Serialize();
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            _persisting = false;
            DeleteLeftoverTemp(TempPath);
            _log.Error($"Cannot write preferences to \"{FilePath}\" ({e.Message}); changes are kept in memory for the rest of this run.");
        }
    }

    private static bool TryMoveAside(string path, TimeProvider time, out string damagedPath, out string error)
    {
        string stem = path + ".damaged-" + time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        error = "";
        for (int attempt = 1; attempt <= MaxDamagedNameAttempts; attempt++)
        {
            damagedPath = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(damagedPath) || Directory.Exists(damagedPath))
            {
                continue;
            }

            try
            {
                File.Move(path, damagedPath, overwrite: false);
                return true;
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                // Lost a race for this name: try the next one. Anything else is final.
                if (!File.Exists(damagedPath) || !File.Exists(path))
                {
                    error = e.Message;
                    return false;
                }
            }
        }

        damagedPath = "";
        if (error.Length == 0)
        {
            error = "no free name next to it";
        }

        return false;
    }

    private static void DeleteLeftoverTemp(string tempPath)
    {
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // The next write replaces it anyway, or reports why it cannot.
        }
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
