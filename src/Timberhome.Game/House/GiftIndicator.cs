using Timberhome.Engine.Core;
using Timberhome.Game.Core;

namespace Timberhome.Game.House;

/// <summary>The house-gift progress bar: a quarter per won level; a full bar leaves a gift waiting.</summary>
public sealed class GiftIndicator : Component
{
    private float _previousProgress;
    private float _currentProgress;

    public float PreviousProgress => _previousProgress;

    public float CurrentProgress => _currentProgress;

    /// <summary>Called on a win, before the level counters advance.</summary>
    public void Init()
    {
        if (HouseController.IsGameEnded())
        {
            return;
        }

        int level = StaticData.CurrentFakeLevel;
        float previous = (((level - 2) % 4) + 1) * 0.25f;
        if ((int)previous == 1)
        {
            previous = 0f;
        }

        _previousProgress = previous;
        _currentProgress = (((level - 1) % 4) + 1) * 0.25f;
        if (_currentProgress == 1f)
        {
            HouseController.AddUnreceivedGift();
        }
    }
}
