using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>Plain data a component keeps by value: a name and the parts it stands for.</summary>
[Serializable]
public sealed class PartsEntry
{
    private readonly string _name;
    private readonly PartnerComponent[] _parts;

    public PartsEntry(string name, PartnerComponent[] parts)
    {
        _name = name;
        _parts = parts;
    }

    public string Name => _name;

    public PartnerComponent[] Parts => _parts;
}
