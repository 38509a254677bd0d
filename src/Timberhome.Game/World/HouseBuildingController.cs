/*
 * Reacts to the level's wood events, each of which drives the next stage. Collecting the required
 * wood redirects navigation to the unloading area, the start of unloading begins the looping sound
 * and sets the building animation's share, and reaching the required delivery starts the building.
 * Completion then stops the loop and raises BuildingComplete. Configure must run before the first
 * frame, otherwise OnFirstFrame logs an error and subscribes to nothing.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Services;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.World;

/// <summary>
/// Wires the level's unloading area, building area and wood counter together, and raises
/// <see cref="BuildingComplete"/> when the delivered wood has built the house.
/// </summary>
public sealed class HouseBuildingController : Component
{
    private UnloadingArea? _unloadingArea;
    private BuildingArea? _buildingArea;
    private SoundClip? _indicatorSound;
    private int _requiredWood;
    /// <summary>
    /// Id of the loop started in OnUnloadingStarted, kept so that OnBuildingCompleted can stop it.
    /// </summary>
    private int _soundId;

    /// <summary>Raised after the building has started.</summary>
    public event Action? RequiredAmountReached;

    /// <summary>Raised when the house is complete.</summary>
    public event Action? BuildingComplete;

    /// <param name="indicatorSound">Loops while the house is being built.</param>
    public void Configure(UnloadingArea unloadingArea, BuildingArea buildingArea, SoundClip indicatorSound)
    {
        ArgumentNullException.ThrowIfNull(unloadingArea);
        ArgumentNullException.ThrowIfNull(buildingArea);
        ArgumentNullException.ThrowIfNull(indicatorSound);
        _unloadingArea = unloadingArea;
        _buildingArea = buildingArea;
        _indicatorSound = indicatorSound;
    }

    protected override void OnFirstFrame()
    {
        if (_unloadingArea is null || _buildingArea is null)
        {
            Runtime.Log.Error($"HouseBuildingController on {Name} has no unloading or building area; the house cannot be built.");
            return;
        }

        _requiredWood = LevelParamsGetter.GetCurrentLevelProperty().TargetWoodAmount;
        _unloadingArea.SetRequiredWood(_requiredWood);
        WoodCounter.Instance.SetRequiredWood(_requiredWood);

        WoodCounter.Instance.OnRequiredWoodCollected += PointAtTheUnloadingArea;
        _unloadingArea.RequiredAmountReached += OnRequiredAmountReached;
        _unloadingArea.UnloadingStarted += OnUnloadingStarted;
        _buildingArea.BuildingCompleted += OnBuildingCompleted;
    }

    private void PointAtTheUnloadingArea()
    {
        // Clearing comes first; in the other order the area just added would be removed too.
        Navigator.Instance.RemoveAll();
        Navigator.Instance.AddTarget(_unloadingArea!);
    }

    private void OnRequiredAmountReached()
    {
        _buildingArea!.StartBuilding();
        RequiredAmountReached?.Invoke();
    }

    private void OnUnloadingStarted(int maxWood)
    {
        _soundId = Runtime.Sound.PlaySound(_indicatorSound!, loop: true);
        // The clamp keeps the share within 0 to 1: with 20 required, a maxWood of 5 gives 0.25 and
        // 30 gives 1. The cast precedes the division, which in integers would truncate 5 / 20 to
        // 0. A target of 0 or less gives 1 and so avoids a division by zero.
        float share = _requiredWood > 0 ? (float)Math.Clamp(maxWood, 0, _requiredWood) / _requiredWood : 1f;
        _buildingArea!.SetAnimationPercentage(share);
    }

    private void OnBuildingCompleted()
    {
        Haptics.Instance.Medium();
        if (Runtime.Sound.Find(_soundId) is not null)
        {
            Runtime.Sound.Stop(_soundId);
        }

        BuildingComplete?.Invoke();
    }
}
