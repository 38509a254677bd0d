using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Records the lifecycle hooks (not the per-frame ones) as "object.hook".</summary>
public class HookRecorder : Component
{
    // Read-only, so copies keep the log their constructor picked up.
    private readonly TraceLog? _log = TraceLog.Current;

    protected void Record(string hook) => _log?.Add($"{Name}.{hook}");

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnFirstFrame() => Record("firstFrame");

    protected internal override void OnDestroyed() => Record("destroyed");
}
