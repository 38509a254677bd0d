using Timberhome.Engine.UI;
using Timberhome.Game.House;
using Timberhome.Game.UI;

namespace Timberhome.Game.Content.Scenes;

/// <summary>The built house screen: the pieces the house controller drives.</summary>
/// <param name="Screens">The scene's screen manager.</param>
/// <param name="Screen">The house screen.</param>
/// <param name="Apply">Places the selected choice.</param>
/// <param name="Back">Leads back to the game.</param>
/// <param name="RewardIcon">The video mark on the apply button.</param>
/// <param name="Choices">The choice buttons, left to right.</param>
/// <param name="Heading">The type's name and the hint under the title.</param>
/// <param name="Continue">The big button along the bottom that goes back once there is nothing to choose.</param>
public sealed record HouseInterface(GuiManager Screens, HouseScreen Screen, Button Apply, Button Back, Image RewardIcon,
    IReadOnlyList<SelectPropButton> Choices, HouseHeading Heading, Button Continue);
