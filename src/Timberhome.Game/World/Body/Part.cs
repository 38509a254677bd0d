using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.World.Body;

/// <summary>A piece of the player's broken body; it goes back to the local pose it had when it was last enabled.</summary>
public sealed class Part : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;

    public void Restore()
    {
        Transform.LocalPosition = _localPosition;
        Transform.LocalRotation = _localRotation;
    }

    protected override void OnEnabled()
    {
        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
    }
}
