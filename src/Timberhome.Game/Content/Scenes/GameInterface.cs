using Timberhome.Engine.Input;
using Timberhome.Game.UI;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The built game interface: the screen manager and the gameplay screen's pieces the scene wires to the round.</summary>
/// <param name="Joystick">The movement stick.</param>
/// <param name="WoodBar">The level's wood bar.</param>
/// <param name="Badge">The progress badge over the lumberjack.</param>
public sealed record GameInterface(GuiManager Screens, OnScreenJoystick Joystick, WoodCounterPresenter WoodBar, Indicator Badge);
