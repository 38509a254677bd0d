using Timberhome.Engine.UI;

namespace Timberhome.Game.Localization;

/// <summary>A plain label (<see cref="Label"/>) and its key.</summary>
[Serializable]
public sealed class LocalizedText : Localized
{
    public Label? Text { get; set; }

    /// <summary>Sets the label to the shared dictionary's text for <see cref="Localized.Key"/>.</summary>
    public override void Localize()
    {
        if (Text is not null)
        {
            Text.Text = DLocalizationManager.For(Text.Runtime).GetLocalText(Key);
        }
    }
}
