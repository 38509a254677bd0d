using Timberhome.Game.Characters;

namespace Timberhome.Game.Tests.Characters;

/// <summary>A movement that moves nothing: tests raise its events and count its stops.</summary>
internal sealed class StubMove : CharacterMove
{
    public int Stops { get; private set; }

    public override void Move()
    {
    }

    public override void Rotate()
    {
    }

    public override void StopMove() => Stops++;

    public void Moving() => RaiseMove();

    public void Standing() => RaiseIdle();

    public void Turning(RotationDirection direction) => RaiseRotate(direction);
}
