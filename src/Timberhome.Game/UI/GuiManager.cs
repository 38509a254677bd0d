using Timberhome.Game.Core;

namespace Timberhome.Game.UI;

/// <summary>Shows, hides and finds the scene's screens by type.</summary>
public sealed class GuiManager : Singleton<GuiManager>
{
    private readonly List<GuiScreen> _guiScreens = new();

    /// <summary>The scene's screens in drawing order: each lies over the ones before it.</summary>
    public IReadOnlyList<GuiScreen> Screens => _guiScreens;

    public void Configure(IEnumerable<GuiScreen> screens)
    {
        _guiScreens.Clear();
        _guiScreens.AddRange(screens);
    }

    public void ShowScreen<T>()
        where T : GuiScreen => Find<T>()?.Show();

    public void HideScreen<T>()
        where T : GuiScreen => Find<T>()?.Hide();

    public GuiScreen? GetScreen<T>()
        where T : GuiScreen => Find<T>();

    protected override void OnCreated() => Instance = this;

    private T? Find<T>()
        where T : GuiScreen
    {
        foreach (GuiScreen screen in _guiScreens)
        {
            // A derived screen matches too, so the earliest in the list wins; destroyed ones are
            // passed over.
            if (screen is T match && !screen.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }
}
