using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// The question the back key asks on the menu: quit ends the program (the save is written with every change, so
/// nothing is lost), stay, the main button, or the back key again closes the question.
/// </summary>
public sealed class QuitPopup : GuiScreen
{
    public const string QuitLogLine = "Quit: the player quit the game from the menu.";

    private readonly Action _quit;
    private readonly Action _stay;
    private Button? _quitButton;
    private Button? _stayButton;
    private bool _answered;

    public QuitPopup()
    {
        _quit = Quit;
        _stay = Stay;
    }

    public Button? QuitButton => _quitButton;

    public Button? StayButton => _stayButton;

    public void ConfigureButtons(Button quit, Button stay)
    {
        _quitButton = quit ?? throw new ArgumentNullException(nameof(quit));
        _stayButton = stay ?? throw new ArgumentNullException(nameof(stay));
        // Staying is the safe answer: the keyboard starts on it.
        stay.FocusRole = FocusRole.Main;
    }

    public void Quit()
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        Runtime.Log.Info(QuitLogLine);
        Runtime.Quit();
    }

    public void Stay()
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        Hide();
    }

    public override void OnBack() => Stay();

    protected override void OnFirstFrame()
    {
        _quitButton?.OnClick.AddListener(_quit);
        _stayButton?.OnClick.AddListener(_stay);
    }

    // Also when it is asked again while it still fades out.
    protected override void OnShowBegin() => _answered = false;
}
