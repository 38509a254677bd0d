using Timberhome.Engine.Diagnostics;

namespace Timberhome.Desktop.Hosting;

/// <summary>Lets several threads write to a sink that is not thread-safe, one whole line at a time.</summary>
internal sealed class SynchronizedLogSink : ILogSink
{
    private readonly ILogSink _inner;
    private readonly Lock _gate = new();

    public SynchronizedLogSink(ILogSink inner) => _inner = inner;

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            _inner.Write(line);
        }
    }
}
