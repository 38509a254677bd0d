using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;

namespace Timberhome.Desktop.Tests.Support;

/// <summary>Saves of a player who has been here before.</summary>
internal static class ReturningPlayer
{
    /// <summary>Stores the privacy policy as accepted in the save of <paramref name="dataDirectory"/>, as the window's OK does.</summary>
    public static void AcceptedPolicy(string dataDirectory)
    {
        IPreferenceStore save = JsonFilePreferenceStore.Open(dataDirectory, new GameLog());
        save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
    }

    /// <summary>The policy accepted and the first round played: the game opens on the main menu.</summary>
    public static void OpensOnTheMenu(string dataDirectory)
    {
        IPreferenceStore save = JsonFilePreferenceStore.Open(dataDirectory, new GameLog());
        save.SetInt(GameKeys.PRIVACY_POLICY_ACCEPTED, 1);
        save.SetInt(GameKeys.FIRST_LOAD, 0);
    }
}
