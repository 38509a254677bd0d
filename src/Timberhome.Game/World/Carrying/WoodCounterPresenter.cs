using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.World.Carrying;

/// <summary>The level screen's wood bar, between the number of this level and of the next.</summary>
public sealed class WoodCounterPresenter : Component
{
    private Image? _fill;
    private Label? _currentLevel;
    private Label? _nextLevel;

    public void Configure(Image fill, Label currentLevel, Label nextLevel)
    {
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentNullException.ThrowIfNull(currentLevel);
        ArgumentNullException.ThrowIfNull(nextLevel);
        _fill = fill;
        _currentLevel = currentLevel;
        _nextLevel = nextLevel;
    }

    /// <summary>The share of the level's wood collected, 0 to 1 (more shows full).</summary>
    public void SetValues(float amount)
    {
        if (_fill is not null)
        {
            _fill.FillAmount = amount;
        }
    }

    protected override void OnFirstFrame()
    {
        int level = StaticData.CurrentFakeLevel;
        if (_currentLevel is not null)
        {
            _currentLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (_nextLevel is not null)
        {
            _nextLevel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
