using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Holds plain data by value ([Serializable]) and by reference (an unmarked class).</summary>
public sealed class PartsHolder : Component
{
    public PartsEntry[] Entries = [];

    public PartsEntry? Single;

    public Shared? Unmarked;

    /// <summary>A plain class without [Serializable]: copies share it.</summary>
    public sealed class Shared
    {
        public PartnerComponent? Part { get; set; }
    }
}
