using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters;

/// <summary>What a character hits with.</summary>
public abstract class CharacterWeapon : Component
{
    /// <summary>Raised once for every damage receiver the weapon hits.</summary>
    public event Action? OnEnemyDeath;

    public abstract void StartAttack();

    public abstract void StopAttack();

    protected void RaiseEnemyDeath() => OnEnemyDeath?.Invoke();
}
