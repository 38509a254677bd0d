using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Navigation;

/// <summary>Something the navigator's arrow can point at: the standing trees, then the unloading area.</summary>
public interface INavigationTarget
{
    Transform Transform { get; }
}
