using Timberhome.Engine.Core;
using Timberhome.Game.Characters.Weapons;

namespace Timberhome.Game.Tests.Characters;

/// <summary>A damage receiver that writes its name into a shared list when hit.</summary>
internal sealed class Stump : Component, IDamageReceiver
{
    public List<string>? Hits { get; set; }

    public int Damage { get; private set; }

    Transform IDamageReceiver.Transform => Transform;

    public void GetDamage()
    {
        Damage++;
        Hits?.Add(Name);
    }
}
