/*
 * Tests the pieces that stand in for the player's body after a death. BrokenBody sets up the
 * ground, a player and a hidden container with two boxes that have rigid bodies; the tests then
 * break and restore the container, let time pass and look at where the pieces are. Break shows the
 * container and lets the pieces fall, and Restore hides it and puts them back in their first pose.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.World.Body;

namespace Timberhome.Game.Tests.World;

public class BrokenBodyTests
{
    /// <summary>
    /// Positions relative to the container. The player stands at height 0, so they are world
    /// heights too, and both lie above the 0.5 that counts as fallen.
    /// </summary>
    private static readonly Vector3[] Places = [new(0f, 1.5f, 0f), new(0.3f, 0.8f, 0.1f)];

    private static (BrokenPartsContainer Container, Part[] Parts) BrokenBody(WorldScene scene)
    {
        scene.Ground();
        SceneObject player = scene.Object("Player", new Vector3(2f, 0f, 1f));
        SceneObject broken = scene.Object("Broken", parent: player.Transform, active: false);
        Part[] parts = Places.Select((place, i) =>
        {
            SceneObject piece = scene.Object("Piece" + i, place, broken.Transform);
            // The second piece is turned by 0.3 radians, so a restore that merely cleared the
            // rotation would be noticed.
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f * i);
            scene.Box(piece, new Vector3(0.3f));
            piece.AddComponent<Rigidbody>();
            return piece.AddComponent<Part>();
        }).ToArray();
        BrokenPartsContainer container = broken.AddComponent<BrokenPartsContainer>();
        container.Configure(parts);
        return (container, parts);
    }

    [Fact]
    public void TheBrokenBodyFallsApartWhenShownAndIsReassembledAndHiddenOnRestore()
    {
        var scene = new WorldScene();
        (BrokenPartsContainer container, Part[] parts) = BrokenBody(scene);

        container.Break();
        scene.Host.RunSeconds(1f);
        Assert.True(container.SceneObject.ActiveSelf);
        Assert.All(parts, p => Assert.True(p.Transform.Position.Y < 0.5f));

        container.Restore();
        Assert.False(container.SceneObject.ActiveSelf);
        for (int i = 0; i < parts.Length; i++)
        {
            Near.Equal(Places[i], parts[i].Transform.LocalPosition);
            Near.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f * i), parts[i].Transform.LocalRotation);
        }
    }

    [Fact]
    public void ASecondDeathBreaksTheBodyFromItsAssembledPose()
    {
        var scene = new WorldScene();
        (BrokenPartsContainer container, Part[] parts) = BrokenBody(scene);
        container.Break();
        scene.Host.RunSeconds(1f);
        container.Restore();
        // Time passes between restore and second break, so pieces that went on moving while hidden
        // would no longer be in their assembled pose.
        scene.Host.RunSeconds(0.5f);

        container.Break();
        scene.Host.Step();

        // One frame after the break the pieces have hardly moved from 1.5 and 0.8, so both are
        // above 0.7. Starting from where they fell the first time, they would be below 0.5.
        Assert.All(parts, p => Assert.True(p.Transform.Position.Y > 0.7f));
        scene.Host.RunSeconds(1f);
        Assert.All(parts, p => Assert.True(p.Transform.Position.Y < 0.5f));
    }
}
