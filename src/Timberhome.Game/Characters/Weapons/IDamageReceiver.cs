using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Weapons;

/// <summary>Anything a blade can hit: the trees and the lumberjack himself.</summary>
public interface IDamageReceiver
{
    /// <summary>Takes one hit; what a hit does is the receiver's own business.</summary>
    void GetDamage();

    /// <summary>Where the receiver stands; the axe tests this position against its blade.</summary>
    Transform Transform { get; }
}
