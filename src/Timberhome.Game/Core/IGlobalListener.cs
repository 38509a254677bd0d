namespace Timberhome.Game.Core;

/// <summary>Reacts to the start and end of a round; registers with the game manager on its first frame.</summary>
public interface IGlobalListener
{
    void OnRoundStart();

    void OnRoundEnd(bool win);
}
