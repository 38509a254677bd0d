namespace Timberhome.Desktop.Hosting;

/// <summary>
/// What drives one of the game's named axes on the desktop: a direction towards +1 and one towards -1 (keys, d-pad
/// button, focus step each), and one direction of the gamepad's left stick.
/// </summary>
internal readonly record struct AxisBinding(string Axis, DirectionBinding Positive, DirectionBinding Negative, bool StickY);
