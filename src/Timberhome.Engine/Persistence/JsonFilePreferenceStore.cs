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
/// leaves either the old or the new file, never a mix. If the file cannot be written (a full disk), one error
/// is logged, the last good file stays, the store plays on from memory and the next change tries again.
/// Only a regular file is read: anything else named like it is moved aside first; so is a file the strict
/// format rejects, or one holding values that break the given <see cref="PreferenceRules"/>.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The temporary name every store used before temporary names were made unique; removed at open.</summary>
    public const string LegacyTempFileName = FileName + ".tmp";

    private const string TempPrefix = FileName + ".";
    private const string TempSuffix = ".tmp";

    /// <summary>Far more than any save holds; a bigger file is damage, not read into memory.</summary>
    internal const long MaxFileBytes = 4 * 1024 * 1024;

    private const string InMemory = "preferences are kept in memory for this run";

    private readonly PreferenceTable _table;
    private readonly GameLog _log;
    private readonly Func<string, int> _syncDirectory;
    private readonly FileReplacer _replace;
    private readonly string _directory;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private bool _persisting;
    private bool _syncFailureLogged;
    private bool _writeFailing;
    private BatchDepth _batch;

    private JsonFilePreferenceStore(string directory, PreferenceTable table, GameLog log, bool persisting, Func<string, int> syncDirectory, FileReplacer replace)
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
        _replace = replace;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public string FilePath { get; }

    /// <summary>This store's own temporary file: two stores on one directory never share one.</summary>
    public string TempPath { get; }

    /// <summary>
    /// False when opened read-only, or when a file that had to be kept could not be moved aside: changes then live in
    /// memory only. A failed write does not end persisting: the next change writes everything again.
    /// </summary>
    public bool IsPersisting => _persisting;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating it if needed. Returns an in-memory store,
    /// after one error line, when the directory or an existing file cannot be used.
    /// </summary>
    public static IPreferenceStore Open(string directory, GameLog log) => Open(directory, log, TimeProvider.System);

    /// <summary>As <see cref="Open(string, GameLog)"/>, and a save holding values that break <paramref name="rules"/> is damaged.</summary>
    public static IPreferenceStore Open(string directory, GameLog log, PreferenceRules rules) => Open(directory, log, TimeProvider.System, rules: rules);

    /// <summary>
    /// Reads the save in <paramref name="directory"/>, when there is a readable one, and keeps every change in
    /// memory: for a data directory that cannot be written, which the caller has already reported. Writes
    /// nothing, and logs only when an existing file cannot be read or is damaged.
    /// </summary>
    public static IPreferenceStore OpenReadOnly(string directory, GameLog log) => Open(directory, log, TimeProvider.System, readOnly: true);

    /// <summary>As <see cref="OpenReadOnly(string, GameLog)"/>; values that break <paramref name="rules"/> are reported and left out.</summary>
    public static IPreferenceStore OpenReadOnly(string directory, GameLog log, PreferenceRules rules) =>
        Open(directory, log, TimeProvider.System, readOnly: true, rules: rules);

    internal static IPreferenceStore Open(
        string directory,
        GameLog log,
        TimeProvider time,
        bool readOnly = false,
        Func<string, int>? syncDirectory = null,
        PreferenceRules? rules = null,
        FileReplacer? replace = null)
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

        if (!RegularFileGuard.Clear(path, "Preferences file", InMemory, log, time, moveAside: !readOnly))
        {
            return new InMemoryPreferenceStore();
        }

        var table = new PreferenceTable();
        byte[]? bytes;
        try
        {
            bytes = ReadSave(path);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            log.Error($"Cannot read preferences file \"{path}\" ({e.Message}); it is left untouched and {InMemory}.");
            return new InMemoryPreferenceStore();
        }

        string problem = "";
        bool valid = bytes is null
            || (bytes.Length <= MaxFileBytes ? PreferenceFileFormat.TryRead(bytes, table, out problem) : TooBig(out problem));
        var store = new JsonFilePreferenceStore(directory, table, log, persisting: !readOnly, syncDirectory ?? DirectorySync.Flush, replace ?? AtomicFile.Replace);
        if (valid && rules is not null && bytes is not null)
        {
            var unusable = new List<string>();
            rules.Enforce(table, unusable);
            if (unusable.Count > 0)
            {
                return store.KeepingUsableValues(path, "it holds values the game cannot use: " + string.Join("; ", unusable), readOnly, time);
            }
        }

        if (valid)
        {
            return store;
        }

        table.Clear();
        if (readOnly)
        {
            log.Error($"Preferences file \"{path}\" is damaged ({problem}); it is left untouched and {InMemory}.");
            return new InMemoryPreferenceStore();
        }

        if (!DamagedFile.TryMoveAside(path, time, out string damagedPath, out string moveError))
        {
            log.Error($"Preferences file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveError}); it is left untouched and {InMemory}.");
            return new InMemoryPreferenceStore();
        }

        log.Error($"Preferences file \"{path}\" is damaged ({problem}); moved it to \"{damagedPath}\" and starting from defaults.");
        return store;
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

    private static bool TooBig(out string problem)
    {
        problem = $"it is larger than {MaxFileBytes / (1024 * 1024)} MB, far more than any save";
        return false;
    }

    /// <summary>
    /// The file held well-formed values the game cannot use; they are already out of the table. The file is moved
    /// aside and the rest written back at once, so the player keeps the progress that was sound.
    /// </summary>
    private JsonFilePreferenceStore KeepingUsableValues(string path, string problem, bool readOnly, TimeProvider time)
    {
        if (readOnly)
        {
            _log.Error($"Preferences file \"{path}\" is damaged ({problem}); it is left untouched and this run plays on without those values.");
            return this;
        }

        if (!DamagedFile.TryMoveAside(path, time, out string damagedPath, out string moveError))
        {
            _persisting = false;
            _log.Error($"Preferences file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveError}); it is left untouched and {InMemory}, without those values.");
            return this;
        }

        _log.Error($"Preferences file \"{path}\" is damaged ({problem}); moved it to \"{damagedPath}\" and keeping the rest, with defaults for those.");
        Save();
        if (_writeFailing)
        {
            // With no save in its place the next start would look like a first one: put the file back, to be found again.
            try
            {
                File.Move(damagedPath, path, overwrite: false);
            }
            catch (Exception e) when (FileErrors.IsFileSystemError(e))
            {
                // It stays aside, under the name the line above gave.
            }
        }

        return this;
    }

    private void Save()
    {
        Serialize();
        try
        {
            _replace(FilePath, TempPath, _buffer.WrittenSpan);
        }
        catch (Exception e) when (FileErrors.IsFileSystemError(e))
        {
            DeleteQuietly(TempPath);
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Error($"Cannot write preferences to \"{FilePath}\" ({e.Message}); the last saved file is kept, the game plays on from memory and saving is tried again at the next change.");
            }

            return;
        }

        if (_writeFailing)
        {
            _writeFailing = false;
            _log.Info($"Preferences are written to \"{FilePath}\" again.");
        }

        // The rename lives in the directory: until that reaches the disk, a power cut can bring back the old file.
        int error = _syncDirectory(_directory);
        if (error != 0 && !_syncFailureLogged)
        {
            _syncFailureLogged = true;
            _log.Warning($"Preferences are saved, but the folder \"{_directory}\" could not be synced to disk (error {error}); a power cut could undo the last change.");
        }
    }

    /// <summary>The save's bytes, or null when there is none; a file too big to be a save is read no further than just past the limit.</summary>
    private static byte[]? ReadSave(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var bytes = new byte[Math.Min(stream.Length, MaxFileBytes + 1)];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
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
