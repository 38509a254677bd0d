using Timberhome.Engine.Core;
using Timberhome.Game.Services.Ads;

namespace Timberhome.Game.UI;

/// <summary>
/// The one reader of the back key in a scene with screens. A press goes to the topmost screen that is up (the
/// last one up in the screen manager's list, which draws over those before it) and to no other, whatever that
/// screen does with it; while a video is asked for or on screen it goes to none.
/// </summary>
public sealed class BackDispatcher : Component
{
    private GuiManager? _screens;

    public void Configure(GuiManager screens) => _screens = screens ?? throw new ArgumentNullException(nameof(screens));

    /// <summary>The screen a back press reaches now, if any.</summary>
    public GuiScreen? Target()
    {
        if (_screens is null || AdmobController.Instance is { IsShowing: true } || AdmobRewardedAds.Instance is { IsVideoRequested: true })
        {
            return null;
        }

        IReadOnlyList<GuiScreen> screens = _screens.Screens;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            GuiScreen screen = screens[i];
            if (!screen.IsDestroyed && screen.IsUp)
            {
                return screen;
            }
        }

        return null;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.BackPressedThisFrame)
        {
            Target()?.OnBack();
        }
    }
}
