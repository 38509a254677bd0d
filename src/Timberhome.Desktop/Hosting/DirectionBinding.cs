using Raylib_cs;
using Timberhome.Engine.Input;

namespace Timberhome.Desktop.Hosting;

/// <summary>One direction of an axis: its two keys, its d-pad button, and the focus step it makes on a screen.</summary>
internal readonly record struct DirectionBinding(KeyboardKey Key, KeyboardKey Alternative, GamepadButton Pad, NavigationDirection Step);
