namespace Timberhome.Engine.Platform;

/// <summary>Device switches and services that the game asks of the platform.</summary>
public interface IPlatformServices
{
    /// <summary>When true the screen never dims or sleeps while the game runs.</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>The language the device is set to; the game picks its texts by it.</summary>
    SystemLanguage SystemLanguage { get; }

    /// <summary>Opens an http or https address in the browser; false (and nothing opened) for any other address.</summary>
    bool OpenUrl(string url);

    void Quit();
}
