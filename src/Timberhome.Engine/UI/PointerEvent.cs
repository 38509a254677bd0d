using System.Numerics;

namespace Timberhome.Engine.UI;

/// <summary>A pointer event in screen pixels (y down). IsOverTarget tells whether the pointer is still over the pressed handler.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, bool IsOverTarget);
