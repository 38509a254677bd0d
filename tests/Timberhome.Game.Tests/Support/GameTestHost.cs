using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;
using Timberhome.Game.Core;

namespace Timberhome.Game.Tests.Support;

/// <summary>A headless host with the game's class-wide state reset, as at the start of an app run.</summary>
public static class GameTestHost
{
    public static HeadlessHost Create(IPreferenceStore? preferences = null, int seed = 12345)
    {
        StaticData.ResetForNewRun();
        SettingsStaticData.ResetForNewRun();
        Loading.ResetForNewRun();
        return new HeadlessHost(seed, preferences);
    }
}
