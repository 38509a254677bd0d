/*
 * Relays the house controller's BuildingComplete as LevelComplete, passing true each time. The
 * subscription is made on the first frame, so Configure must come earlier; without a controller
 * nothing is subscribed and LevelComplete is not raised.
 */
using Timberhome.Engine.Core;
using Timberhome.Game.World;

namespace Timberhome.Game.Core.Levels;

/// <summary>Turns the completion of the level's house into the level-complete event.</summary>
public sealed class LevelProgressObserver : Component
{
    private HouseBuildingController? _houseBuildingController;

    public event Action<bool>? LevelComplete;

    public void Configure(HouseBuildingController houseBuildingController) => _houseBuildingController = houseBuildingController;

    protected override void OnFirstFrame()
    {
        if (_houseBuildingController is not null)
        {
            _houseBuildingController.BuildingComplete += OnBuildingComplete;
        }
    }

    private void OnBuildingComplete() => LevelComplete?.Invoke(true);
}
