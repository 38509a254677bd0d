using Timberhome.Engine.Core;
using Timberhome.Game.Characters.Weapons;

namespace Timberhome.Game.Tests.World;

/// <summary>A damage receiver that counts its hits.</summary>
internal sealed class DamageProbe : Component, IDamageReceiver
{
    public int Hits { get; private set; }

    public void GetDamage() => Hits++;
}
