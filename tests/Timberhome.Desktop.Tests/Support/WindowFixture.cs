namespace Timberhome.Desktop.Tests.Support;

/// <summary>A virtual screen for the tests of one class, started on first use (window tests are skipped without Xvfb).</summary>
public sealed class WindowFixture : IDisposable
{
    // A screen that failed to start is tried again by the next test instead of failing the whole class.
    private readonly Lazy<VirtualScreen> _screen = new(VirtualScreen.Start, LazyThreadSafetyMode.PublicationOnly);

    public string Display => _screen.Value.Display;

    public void Dispose()
    {
        if (_screen.IsValueCreated)
        {
            _screen.Value.Dispose();
        }
    }
}
