using System.Collections.Immutable;
namespace Timberhome.Game.Content;

/// <summary>
/// The named input axes the game reads, declared once; the on-screen joystick drives them and the
/// desktop host binds keys and gamepad sticks to each of them.
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    public static ImmutableArray<string> All { get; } = [Horizontal, Vertical];
}
