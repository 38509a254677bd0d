namespace Timberhome.Engine.Notifications;

/// <summary>Puts a notification on the desktop (a bubble or a tray entry).</summary>
public interface IDesktopNotifier
{
    /// <summary>Starts showing it; false, after a log line, when that could not even start.</summary>
    bool Show(string title, string text);

    /// <summary>Logs how the notifications started since the last call ended. Called once a frame: allocates nothing when none has.</summary>
    void ReportEnded();
}
