/*
 * Switches on one level's scene object on the first frame, moves the player and the building area
 * to the positions that level names, and hands the player its platform. Configure has to run
 * before that frame, since SetLevel reads what it stored.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.Core.Levels;

/// <summary>Activates the hand-built level of the current catalogue index and puts the player and the building area in place.</summary>
public sealed class LevelLoader : Component
{
    private Transform? _player;
    private Transform? _buildingArea;
    private Level[] _levels = Array.Empty<Level>();

    public void Configure(Transform player, Transform buildingArea, Level[] levels)
    {
        _player = player;
        _buildingArea = buildingArea;
        _levels = levels;
    }

    protected override void OnFirstFrame() => SetLevel();

    private void SetLevel()
    {
        int saved = StaticData.CurrentLevel;
        int index = LevelsConfig.PlayableIndex(saved, _levels.Length);
        // The two differ only when the saved index is outside the array: with 10 levels, a saved
        // 12 plays 6 + (12 - 6) % 4 = 8.
        if (index != saved)
        {
            Runtime.Log.Error($"The saved level index {saved} lies outside the {_levels.Length} levels; playing level index {index}.");
        }

        // Needs at least one level: for an empty array the index is 0 and this throws.
        Level level = _levels[index];
        level.SceneObject.SetActive(true);
        if (_player is not null)
        {
            _player.Position = level.PlayerPosition.Position;
        }

        if (_buildingArea is not null)
        {
            _buildingArea.Position = level.BuildingAreaPosition.Position;
        }

        _player?.SceneObject.GetComponent<Player>()?.SetCurrentPlatform(level.CurrentPlatform);

        Invoke(nameof(InitializeSetting), Runtime.Time.DeltaTime);
    }

    private void InitializeSetting() => SettingChanger.Instance.Init();
}
