using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Privacy;

/// <summary>One prepared privacy window: its card, header, notice and OK button.</summary>
public sealed class PolicyWindow : Component
{
    private PolicyViewStyle? _style;

    public Image? WindowImage { get; set; }

    public Label? HeaderText { get; set; }

    public RichLabel? MainText { get; set; }

    public Label? OkText { get; set; }

    public Button? OkButton { get; set; }

    /// <summary>Dresses every element that is there in the style's colours; the button's face is the first image on it or below it.</summary>
    public PolicyViewStyle? Style
    {
        get => _style;
        set
        {
            _style = value;
            if (value is null)
            {
                return;
            }

            if (WindowImage is not null)
            {
                WindowImage.Color = value.WindowColor;
            }

            if (HeaderText is not null)
            {
                HeaderText.Color = value.HeaderTextColor;
            }

            if (MainText is not null)
            {
                MainText.Color = value.MainTextColor;
            }

            if (OkText is not null)
            {
                OkText.Color = value.OkTextColor;
            }

            if (OkButton?.SceneObject.GetComponentInChildren<Image>(includeInactive: true) is Image face)
            {
                face.Color = value.OkButtonColor;
            }
        }
    }
}
