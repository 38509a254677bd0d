namespace Timberhome.Desktop.Tests.Support;

/// <summary>A virtual screen for the tests of one class, started on first use (window tests are skipped without Xvfb).</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly Lazy<VirtualScreen> _screen = new(VirtualScreen.Start);

    public string Display => _screen.Value.Display;

    public void Dispose()
    {
        if (_screen.IsValueCreated)
        {
            _screen.Value.Dispose();
        }
    }
}
