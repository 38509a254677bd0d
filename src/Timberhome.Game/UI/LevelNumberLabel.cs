using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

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
            _text.Text = "LEVEL " + StaticData.CurrentFakeLevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
