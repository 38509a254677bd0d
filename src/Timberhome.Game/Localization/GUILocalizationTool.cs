using Timberhome.Engine.Core;

namespace Timberhome.Game.Localization;

/// <summary>Localizes a screen's labels at once, on its first frame: the plain ones, then the rich-text ones.</summary>
public sealed class GUILocalizationTool : Component
{
    public LocalizedText[] LocalizedTexts { get; set; } = [];

    public LocalizedTextMP[] LocalizedTextMPs { get; set; } = [];

    public void Localize()
    {
        foreach (LocalizedText text in LocalizedTexts)
        {
            text.Localize();
        }

        foreach (LocalizedTextMP text in LocalizedTextMPs)
        {
            text.Localize();
        }
    }

    protected override void OnFirstFrame() => Localize();
}
