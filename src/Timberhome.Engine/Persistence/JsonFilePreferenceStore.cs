using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Timberhome.Engine.Diagnostics;

namespace Timberhome.Engine.Persistence;

/// <summary>
/// Preferences kept in <c>prefs.json</c>. The file is read once at open; every change, or every batch of
/// changes (<see cref="PreferenceStoreExtensions.Batch"/>), rewrites it whole into a temporary file of this
/// store's own (<c>prefs.json.&lt;pid&gt;-&lt;random&gt;.tmp</c>), flushes that to disk, renames it over <c>prefs.json</c> and syncs the directory, so a kill or a power cut at any moment
/// leaves either the old or the new file, never a mix. If the file cannot be written, one error is logged
/// and the store carries on in memory for the rest of the run.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The temporary name every store used before temporary names were made unique; removed at open.</summary>
    public const string LegacyTempFileName = FileName + ".tmp";

    private const string TempPrefix = FileName + ".";
    private const string TempSuffix = ".tmp";

    private readonly PreferenceTable _table;
    private readonly GameLog _log;
    private readonly Func<string, int> _syncDirectory;
    private readonly string _directory;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private bool _persisting;
    private bool _syncFailureLogged;
    private BatchDepth _batch;

    private JsonFilePreferenceStore(string directory, PreferenceTable table, GameLog log, bool persisting, Func<string, int> syncDirectory)
    {
        _directory = directory;
        FilePath = Path.Combine(directory, FileName);
        TempPath = Path.Combine(
            directory,
            TempPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
            Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture) + TempSuffix);
        _table = table;
        _log = log;
        _persisting = persisting;
        _syncDirectory = syncDirectory;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    /// <summary>This store's own temporary file: two stores on one directory never share one.</summary>
    public string TempPath { get; }

    /// <summary>False once a write has failed, or from the start when opened read-only; changes then live in memory only.</summary>
    public bool IsPersisting => _persisting;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating it if needed. Returns an in-memory store,
    /// after one error line, when the directory or an existing file cannot be used.
    /// </summary>
    public static IPreferenceStore Open(string directory, GameLog log) => Open(directory, log, TimeProvider.System);

    /// <summary>
    /// Reads the save in <paramref name="directory"/>, when there is a readable one, and keeps every change in
    /// memory: for a data directory that cannot be written, which the caller has already reported. Writes
    /// nothing, and logs only when an existing file cannot be read or is damaged.
    /// </summary>
    public static IPreferenceStore OpenReadOnly(string directory, GameLog log) => Open(directory, log, TimeProvider.System, readOnly: true);

    internal static IPreferenceStore Open(string directory, GameLog log, TimeProvider time, bool readOnly = false, Func<string, int>? syncDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);

        string path;
        try
        {
            if (!readOnly)
            {
                Directory.CreateDirectory(directory);
            }

            path = Path.Combine(directory, FileName);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e) || e is ArgumentException)
        {
            log.Error($"Cannot use data directory \"{directory}\" for preferences ({e.Message}); preferences are kept in memory for this run.");
            return new InMemoryPreferenceStore();
        }

        if (!readOnly)
        {
            DeleteLeftoverTemps(directory);
        }

        var table = new PreferenceTable();
        byte[]? bytes;
        try
        {
            bytes = File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            log.Error($"Cannot read preferences file \"{path}\" ({e.Message}); it is left untouched and preferences are kept in memory for this run.");
            return new InMemoryPreferenceStore();
        }

        if (bytes != null && !PreferenceFileFormat.TryRead(bytes, table, out string problem))
        {
            if (readOnly)
            {
                log.Error($"Preferences file \"{path}\" is damaged ({problem}); it is left untouched and preferences are kept in memory for this run.");
                return new InMemoryPreferenceStore();
            }

            if (!DamagedFile.TryMoveAside(path, time, out string damagedPath, out string moveError))
            {
                log.Error($"Preferences file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveError}); it is left untouched and preferences are kept in memory for this run.");
                return new InMemoryPreferenceStore();
            }

            log.Error($"Preferences file \"{path}\" is damaged ({problem}); moved it to \"{damagedPath}\" and starting from defaults.");
        }

        return new JsonFilePreferenceStore(directory, table, log, persisting: !readOnly, syncDirectory ?? DirectorySync.Flush);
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

    public void BeginBatch() => _batch.Begin();

    public void EndBatch()
    {
        if (_batch.End() && _persisting)
        {
            Save();
        }
    }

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
        if (!changed || !_persisting)
        {
            return;
        }

        if (_batch.IsOpen)
        {
            _batch.MarkChanged();
            return;
        }

        Save();
    }

    private void Save()
    {
        Serialize();
        try
        {
            AtomicFile.Replace(FilePath, TempPath, _buffer.WrittenSpan);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            _persisting = false;
            DeleteQuietly(TempPath);
            _log.Error($"Cannot write preferences to \"{FilePath}\" ({e.Message}); changes are kept in memory for the rest of this run.");
            return;
        }

        // The rename lives in the directory: until that reaches the disk, a power cut can bring back the old file.
        int error = _syncDirectory(_directory);
        if (error != 0 && !_syncFailureLogged)
        {
            _syncFailureLogged = true;
            _log.Warning($"Preferences are saved, but the folder \"{_directory}\" could not be synced to disk (error {error}); a power cut could undo the last change.");
        }
    }

    /// <summary>
    /// Removes temporary files that killed writes left behind: the legacy shared name, and unique names of
    /// processes that no longer run. A running process may be in the middle of writing its own.
    /// </summary>
    private static void DeleteLeftoverTemps(string directory)
    {
        DeleteQuietly(Path.Combine(directory, LegacyTempFileName));
        try
        {
            foreach (string temp in Directory.EnumerateFiles(directory, TempPrefix + "*" + TempSuffix))
            {
                if (OwnerPid(Path.GetFileName(temp)) is int pid && !IsRunning(pid))
                {
                    DeleteQuietly(temp);
                }
            }
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            // Left for the next start; they are never read.
        }
    }

    /// <summary>The process id in <c>prefs.json.&lt;pid&gt;-&lt;random&gt;.tmp</c>, or null for any other name.</summary>
    internal static int? OwnerPid(string fileName)
    {
        if (!fileName.StartsWith(TempPrefix, StringComparison.Ordinal) || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return null;
        }

        ReadOnlySpan<char> middle = fileName.AsSpan(TempPrefix.Length, fileName.Length - TempPrefix.Length - TempSuffix.Length);
        int dash = middle.IndexOf('-');
        return dash > 0 && int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            // The next write replaces it anyway, or reports why it cannot.
        }
    }
}
