using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.Tests.Core;

/// <summary>
/// Notes what its created and enabled hooks could see of the wiring done after it was added. The notes are
/// not copied to a copy, so a copy's notes are its own.
/// </summary>
public sealed class PartnerComponent : Component
{
    public PartnerComponent? Partner;

    [NonSerialized]
    public int CreatedCalls;

    [NonSerialized]
    public int EnabledCalls;

    [NonSerialized]
    public bool PartnerSetWhenCreated;

    [NonSerialized]
    public bool PartnerSetWhenEnabled;

    [NonSerialized]
    public Vector3 PositionWhenCreated;

    protected internal override void OnCreated()
    {
        CreatedCalls++;
        PartnerSetWhenCreated = Partner is not null;
        PositionWhenCreated = Transform.Position;
    }

    protected internal override void OnEnabled()
    {
        EnabledCalls++;
        PartnerSetWhenEnabled = Partner is not null;
    }
}
