using Timberhome.Engine.Core;

namespace Timberhome.Game.World;

/// <summary>A piece of ground the player can stand on.</summary>
public class Platform : Component
{
}
