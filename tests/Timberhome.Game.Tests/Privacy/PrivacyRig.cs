using System.Numerics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;
using Timberhome.Engine.UI;
using Timberhome.Game.Privacy;
using Timberhome.Game.Tests.Support;

namespace Timberhome.Game.Tests.Privacy;

/// <summary>The game started as a player starts it, on a window of a given size, with taps as the host reports them.</summary>
internal sealed class PrivacyRig
{
    private const int Finger = 7;

    public PrivacyRig(IPreferenceStore? save = null, SystemLanguage language = SystemLanguage.English, int width = 540, int height = 960, bool autopilot = false)
    {
        Host = GameTestHost.Create(save);
        Host.Platform.SystemLanguage = language;
        Host.Runtime.Input.SetScreenSize(width, height);
        GameApp.Start(Host.Runtime, autopilot: autopilot);
    }

    public HeadlessHost Host { get; }

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    public PolicyView View => Host.Runtime.Scenes.FindObjectOfType<PolicyView>() ?? throw new InvalidOperationException("No privacy window is loaded.");

    public PolicyWindow Window => View.Window ?? throw new InvalidOperationException("The privacy window has not been set up.");

    public bool Accepted => Host.Preferences.GetInt(Timberhome.Game.Core.GameKeys.PRIVACY_POLICY_ACCEPTED) == 1;

    /// <summary>A finger down on one frame and up on the next, where the host would report it.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Runtime.Input.SetPointer(Finger, screen, isDown: true);
        Host.Step();
        Host.Runtime.Input.SetPointer(Finger, screen, isDown: false);
        Host.Step();
    }

    public void Tap(UiBehaviour target) => Tap(target.ScreenRect.Center);

    /// <summary>The screen point in the middle of the notice's link.</summary>
    public Vector2 LinkPoint()
    {
        RichLabel notice = Window.MainText!;
        TextLayout layout = notice.Layout;
        foreach (TextSegment segment in layout.Segments)
        {
            if (layout.Text.Runs[segment.RunIndex].LinkId is not null)
            {
                TextLine line = layout.Lines[segment.Line];
                return notice.LayoutToScreen(new Vector2(segment.X + (segment.Width / 2f), line.Y + (layout.LineHeight / 2f)));
            }
        }

        throw new InvalidOperationException("The notice has no link.");
    }
}
