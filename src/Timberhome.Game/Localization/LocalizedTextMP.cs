using Timberhome.Engine.UI;

namespace Timberhome.Game.Localization;

/// <summary>A rich-text label (<see cref="RichLabel"/>) and its key.</summary>
[Serializable]
public sealed class LocalizedTextMP : Localized
{
    public RichLabel? Text { get; set; }

    /// <summary>Sets the label to the shared dictionary's text for <see cref="Localized.Key"/>.</summary>
    public override void Localize()
    {
        if (Text is not null)
        {
            Text.Text = DLocalizationManager.For(Text.Runtime).GetLocalText(Key);
        }
    }
}
