using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Movement;

namespace Timberhome.Game.Tests.Characters;

/// <summary>Drives a <see cref="PlayerMove"/> on its object the way the player does while it walks freely.</summary>
internal sealed class WalkDriver : Component
{
    private PlayerMove? _move;

    public Vector3 Direction { get; set; }

    public List<RotationDirection> Turns { get; } = new();

    protected override void OnCreated()
    {
        _move = GetComponent<PlayerMove>()!;
        _move.OnRotate += Turns.Add;
    }

    protected override void OnFrame()
    {
        if (Direction != Vector3.Zero)
        {
            _move!.CalculateRotation();
        }

        _move!.UpdateMoveDirection(Direction);
    }

    protected override void OnPhysicsStep() => _move!.Move();
}
