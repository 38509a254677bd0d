using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>A label that always shows the player's coins.</summary>
public sealed class Coins : Component, IChangeMoneyListener
{
    private Label? _text;

    public void Configure(Label text) => _text = text;

    public void OnMoneyChange(float newValue) => SetMoney(newValue);

    public void SetMoney(float value)
    {
        if (_text is not null)
        {
            _text.Text = value.ToString("G7", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFirstFrame()
    {
        SetMoney(StaticData.Money);
        StaticData.AddChangeMoneyListener(this);
    }

    protected override void OnDestroyed() => StaticData.RemoveChangeMoneyListener(this);
}
