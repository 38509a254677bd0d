using Timberhome.Engine.Core;
using Timberhome.Engine.UI;

namespace Timberhome.Desktop.Hosting;

/// <summary>The texts the font must be able to draw.</summary>
internal static class InterfaceTexts
{
    /// <summary>Every label of the loaded scenes, shown or not, plus the texts the game names itself.</summary>
    public static IEnumerable<string> Collect(GameRuntime runtime, IEnumerable<string>? gameTexts)
    {
        foreach (Label label in runtime.Scenes.FindObjectsOfType<Label>(includeInactive: true))
        {
            yield return label.Text;
        }

        if (gameTexts is not null)
        {
            foreach (string text in gameTexts)
            {
                yield return text;
            }
        }
    }
}
