using Timberhome.Game.Characters;

namespace Timberhome.Game.Tests.Characters;

/// <summary>A bare character whose state tests can set, and which records the turns reported to it.</summary>
internal sealed class ProbeCharacter : Character
{
    public List<RotationDirection> Turns { get; } = new();

    public void Force(State state) => SetState(state);

    public bool Take(StateTrigger trigger, bool firstDeath = false) => Transit(trigger, firstDeath);

    protected override void OnRotate(RotationDirection direction) => Turns.Add(direction);
}
