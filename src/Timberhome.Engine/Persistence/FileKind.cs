namespace Timberhome.Engine.Persistence;

/// <summary>What a path names, found without following a symbolic link and without opening it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Fifo,
    Device,
    Socket,
    Unknown,
}
