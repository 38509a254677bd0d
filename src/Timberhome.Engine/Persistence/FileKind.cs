namespace Timberhome.Engine.Persistence;

/// <summary>What a path names, without following a symbolic link at its end.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Fifo,
    Device,
    Socket,
}
