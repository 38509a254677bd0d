using Timberhome.Game.Content.Models;

namespace Timberhome.Game.Skins;

/// <summary>
/// One entry of the skins catalogue: which skin, its name and the look its models are built in. The shop's
/// avatar and lock pictures join it with the shop screen.
/// </summary>
public sealed record SkinProperty(SkinType SkinType, string Name, LumberjackLook Look);
