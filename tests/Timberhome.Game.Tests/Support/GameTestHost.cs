using Timberhome.Engine.Hosting;
using Timberhome.Engine.Persistence;

namespace Timberhome.Game.Tests.Support;

/// <summary>A headless host with a fresh runtime, current on the calling thread, as at the start of an app run.</summary>
public static class GameTestHost
{
    public static HeadlessHost Create(IPreferenceStore? preferences = null, int seed = 12345) => new(seed, preferences);
}
