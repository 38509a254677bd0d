/*
 * Formats the current level number into the label at each enabling, so a number that changes while
 * it stays enabled shows only at the next one.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;
using Timberhome.Game.Localization;

namespace Timberhome.Game.UI;

/// <summary>Shows the displayed level number.</summary>
public sealed class LevelNumberLabel : Component
{
    private Label? _text;

    public void Configure(Label text) => _text = text;

    protected override void OnEnabled()
    {
        if (_text is not null)
        {
            _text.Text = TextLookup.Current.Format(GameText.LEVEL, StaticData.CurrentFakeLevel);
        }
    }
}
