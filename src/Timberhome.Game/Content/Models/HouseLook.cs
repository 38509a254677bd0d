using Timberhome.Engine.UI;

namespace Timberhome.Game.Content.Models;

/// <summary>The colours of one theme's house.</summary>
public sealed record HouseLook(string Name, Color Logs, Color LogEnds, Color Roof, Color RoofTop, Color Foundation, Color Trim, Color Chimney);
