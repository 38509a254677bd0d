using Timberhome.Engine.Rendering;

namespace Timberhome.Game.House;

/// <summary>How a choice button draws a prop's icon: the prop's model, turned by <paramref name="Yaw"/> and seen from <paramref name="Pitch"/> degrees above.</summary>
public sealed record PropIcon(Model Model, float Yaw, float Pitch);
