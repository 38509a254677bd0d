using Raylib_cs;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// What drives one of the game's named axes on the desktop: two keys towards +1, two towards -1, and one
/// direction of the gamepad's left stick (with the d-pad).
/// </summary>
internal readonly record struct AxisBinding(
    string Axis, KeyboardKey Positive, KeyboardKey PositiveAlternative, KeyboardKey Negative, KeyboardKey NegativeAlternative, bool StickY);
