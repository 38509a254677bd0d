using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;

namespace Timberhome.Engine.Tests.Physics;

/// <summary>The trigger events of a scene as lines "receiver enter|exit other", in the order they came.</summary>
internal sealed class TriggerEvents
{
    public List<string> Lines { get; } = new();

    public List<string> Take()
    {
        var taken = new List<string>(Lines);
        Lines.Clear();
        return taken;
    }
}

internal sealed class TriggerRecorder : Component
{
    public TriggerEvents? Events;

    protected internal override void OnTriggerEnter(Collider other) => Events!.Lines.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events!.Lines.Add($"{Name} exit {other.Name}");
}
