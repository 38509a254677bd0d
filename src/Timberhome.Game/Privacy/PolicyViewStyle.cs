using Timberhome.Engine.UI;

namespace Timberhome.Game.Privacy;

/// <summary>
/// One look of the privacy window. The game draws flat rounded panels, so the window's and the button's
/// images are colours. The notice's link has a colour of its own (<see cref="PolicyView.LinkColor"/>).
/// </summary>
public sealed record PolicyViewStyle(
    PolicyTypeStyleEnum TypeStyle,
    Color WindowColor,
    Color HeaderTextColor,
    Color MainTextColor,
    Color OkButtonColor,
    Color OkTextColor);
