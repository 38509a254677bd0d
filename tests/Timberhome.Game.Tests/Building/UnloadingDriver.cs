using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.Building;

/// <summary>
/// Unloads as the lumberjack does: <c>StartLoad</c> with the carried amount, then every second moves up to the
/// level's rate from the backpack to the area, until the backpack is empty or <see cref="Stop"/> ends it (a round end).
/// </summary>
internal sealed class UnloadingDriver : Component
{
    private UnloadingArea? _area;
    private Backpack? _backpack;
    private int _woodPerSecond;

    /// <summary>The area's counter after each step's <c>Load</c>.</summary>
    public List<int> Counts { get; } = new();

    /// <summary>What <see cref="Probe"/> saw after each step's <c>Load</c>, before that step's unload.</summary>
    public List<string> Seen { get; } = new();

    public Func<string>? Probe { get; set; }

    public void Begin(UnloadingArea area, Backpack? backpack, int woodPerSecond, int carried)
    {
        _area = area;
        _backpack = backpack;
        _woodPerSecond = woodPerSecond;
        StartRoutine(Unloading(carried), nameof(Unloading));
    }

    public void Stop() => StopRoutine(nameof(Unloading));

    private IEnumerator Unloading(int carried)
    {
        _area!.StartLoad(carried);
        while (true)
        {
            yield return new WaitForSeconds(1f);
            int amount = Math.Min(_woodPerSecond, _backpack?.CargoAmount ?? carried);
            _area.Load(amount);
            Counts.Add(_area.WoodCounter);
            if (Probe is not null)
            {
                Seen.Add(Probe());
            }

            carried -= amount;
            if (_backpack is null)
            {
                continue;
            }

            _backpack.Unload(amount);
            if (_backpack.CargoAmount == 0)
            {
                yield break;
            }
        }
    }
}
