namespace Timberhome.Engine.Persistence;

/// <summary>Writes <paramref name="bytes"/> to <paramref name="tempPath"/> and renames it over <paramref name="path"/>; <see cref="AtomicFile.Replace"/> outside tests.</summary>
internal delegate void FileReplacer(string path, string tempPath, ReadOnlySpan<byte> bytes);
