using Timberhome.Engine.Hosting;
using Timberhome.Game.Privacy;

namespace Timberhome.Game.Tests.Support;

/// <summary>The first start's privacy window, answered as a player does.</summary>
public static class PrivacyAnswer
{
    private const int Finger = 9;

    /// <summary>Runs until the window shows, then taps its OK button (down one frame, up the next): the loading screen follows.</summary>
    public static void Accept(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RunUntil(() => host.Runtime.Scenes.FindObjectOfType<PolicyView>() is { Window.OkButton: { } ok } && ok.IsInteractable(), maxFrames: 60);
        System.Numerics.Vector2 at = host.Runtime.Scenes.FindObjectOfType<PolicyView>()!.Window!.OkButton!.ScreenRect.Center;
        host.Runtime.Input.SetPointer(Finger, at, isDown: true);
        host.Step();
        host.Runtime.Input.SetPointer(Finger, at, isDown: false);
        host.Step();
    }
}
