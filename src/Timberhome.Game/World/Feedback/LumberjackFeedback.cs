using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;

namespace Timberhome.Game.World.Feedback;

/// <summary>
/// What the lumberjack's moves sound and look like, whichever controller drives him: the swing's whoosh,
/// the spin's loop and swirl, the bounce of logs landing on his back, and the footsteps stopping once he no
/// longer walks (dead, at work, unloading, after the round). It watches the parts after the frame's swings,
/// hits and wood, so it needs no hook in them.
/// </summary>
public sealed class LumberjackFeedback : Component
{
    private LumberjackParts? _parts;
    private Character? _character;
    private bool _swinging;
    private bool _spinning;
    private bool _acting;
    private int _carried;

    /// <summary>Raised when a spin starts.</summary>
    public event Action? Spun;

    public int Swings { get; private set; }

    public int Spins { get; private set; }

    public void Configure(LumberjackParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = parts;
    }

    protected override void OnFirstFrame() => _character = GetComponent<Character>();

    protected override void OnLateFrame()
    {
        if (_parts is not { } parts)
        {
            return;
        }

        bool swinging = parts.Weapon.Enabled;
        if (swinging && !_swinging)
        {
            Swings++;
            Runtime.Sound.PlaySound(Sounds.Swing);
        }

        _swinging = swinging;

        bool spinning = parts.Ultimate.IsRunning;
        if (spinning != _spinning)
        {
            parts.Sounds.Tornado(spinning);
            if (spinning)
            {
                parts.Sweep.Play();
                Spins++;
                Spun?.Invoke();
            }
            else
            {
                parts.Sweep.Stop();
            }
        }

        _spinning = spinning;

        int carried = parts.Backpack.CargoAmount;
        if (carried > _carried)
        {
            parts.StackBounce.Land();
        }

        _carried = carried;

        bool acting = _character is null || StateTransitions.RunsFrameWork(_character.CurrentState);
        if (_acting && !acting)
        {
            parts.Sounds.FootSteps(false);
        }

        _acting = acting;
    }
}
