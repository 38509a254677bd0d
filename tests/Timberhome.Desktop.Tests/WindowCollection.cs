namespace Timberhome.Desktop.Tests;

/// <summary>Tests that open a window, play audio or start the program: one at a time, never beside other tests.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
