namespace Timberhome.Engine.Notifications;

/// <summary>Puts a notification on the desktop at once (a bubble or a tray entry).</summary>
public interface IDesktopNotifier
{
    /// <summary>False, after a log line, when it could not be shown.</summary>
    bool Show(string title, string text);
}
