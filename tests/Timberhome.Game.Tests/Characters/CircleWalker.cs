/*
 * Stands in for the player's input in tests that need constant walking and leaning. Each frame
 * turns the wanted direction, each physics step moves the body, and the movement's turn event sets
 * the lean.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;

namespace Timberhome.Game.Tests.Characters;

/// <summary>Walks its <see cref="PlayerMove"/> round in circles and leans its <see cref="PlayerAnim"/> with every turn, as the player does.</summary>
internal sealed class CircleWalker : Component
{
    private PlayerMove? _move;
    private PlayerAnim? _anim;
    private float _angle;

    /// <summary>
    /// PlayerMove and PlayerAnim must already be on the object, since both are looked up only here.
    /// </summary>
    protected override void OnCreated()
    {
        _move = GetComponent<PlayerMove>()!;
        _anim = GetComponent<PlayerAnim>()!;
        _move.OnRotate += Lean;
    }

    protected override void OnFrame()
    {
        // Three radians a second make a full circle in about 2.1 seconds.
        _angle += Runtime.Time.DeltaTime * 3f;
        _move!.CalculateRotation();
        _move.UpdateMoveDirection(new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)));
    }

    protected override void OnPhysicsStep() => _move!.Move();

    private void Lean(RotationDirection direction) =>
        _anim!.SetBlend(direction == RotationDirection.Left ? 1f : direction == RotationDirection.Right ? -1f : 0f, 1f, 2f);
}
