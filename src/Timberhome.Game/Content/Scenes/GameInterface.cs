using Timberhome.Engine.Input;
using Timberhome.Game.House;
using Timberhome.Game.UI;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The built game interface: the screen manager and the gameplay screen's pieces the scene wires to the round.</summary>
/// <param name="Joystick">The movement stick.</param>
/// <param name="WoodBar">The level's wood bar.</param>
/// <param name="Badge">The progress badge over the lumberjack.</param>
/// <param name="Gift">The house-gift bar of the win popup.</param>
public sealed record GameInterface(GuiManager Screens, OnScreenJoystick Joystick, WoodCounterPresenter WoodBar, Indicator Badge, GiftIndicator Gift);
