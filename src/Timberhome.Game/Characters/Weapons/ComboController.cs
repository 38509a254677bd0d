using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Routines;

namespace Timberhome.Game.Characters.Weapons;

/// <summary>Reports a score gain for every kill, times a combo counter that falls back to 1 a second after the last kill.</summary>
public sealed class ComboController : Component
{
    /// <summary>Game seconds after the last kill when the combo ends.</summary>
    public const float ComboWindowSeconds = 1f;

    private double _lastKillTime = double.NegativeInfinity;
    private int _comboCounter = 1;
    private Routine? _comboCor;
    private Character? _owner;

    /// <summary>The owner and the score it gained.</summary>
    public event Action<Character?, float>? OnScoreChanged;

    /// <summary>The character on the same object, found on the first frame.</summary>
    public Character? Owner => _owner;

    public int ComboCounter => _comboCounter;

    public bool IsWatching => _comboCor is { IsRunning: true };

    public void OnEnemyDeath(float killReward, bool useCombo)
    {
        if (!IsWatching && useCombo)
        {
            _comboCor = StartRoutine(WatchCombo());
        }

        OnScoreChanged?.Invoke(_owner, _comboCounter * killReward);
        _lastKillTime = Runtime.Time.TimeSinceStart;
    }

    protected override void OnFirstFrame() => _owner = GetComponent<Character>();

    private IEnumerator WatchCombo()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (Runtime.Time.TimeSinceStart - _lastKillTime > ComboWindowSeconds)
            {
                _comboCounter = 1;
                _comboCor = null;
                yield break;
            }
        }
    }
}
