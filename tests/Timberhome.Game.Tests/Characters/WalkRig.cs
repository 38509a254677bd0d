using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Tests.Support;
using Timberhome.Game.World.Carrying;

namespace Timberhome.Game.Tests.Characters;

/// <summary>
/// The lumberjack's body with its movement, driven as the player drives it: each frame the turn is reported
/// for the direction asked for and the direction is handed over, each physics step the walking step runs.
/// One physics step per frame (50 Hz).
/// </summary>
internal sealed class WalkRig
{
    public WalkRig(Vector3 start, bool gravity = true, float frameSeconds = 0.02f)
    {
        Host = GameTestHost.Create();
        Host.FrameSeconds = frameSeconds;
        if (!gravity)
        {
            Host.Runtime.Physics.Gravity = Vector3.Zero;
        }

        Player = new SceneObject("Player", Host.Runtime.Scenes.ActiveScene);
        Player.Transform.Position = start;
        using (Host.Runtime.BeginBuild())
        {
            Body = PlayerBody.Attach(Player);
            Backpack = Player.AddComponent<Backpack>();
            Backpack.Configure(Logs(Player, PlayerConfigLoader.Embedded(Host.Runtime).Capacity));
            Move = Player.AddComponent<PlayerMove>();
            Move.Configure(Backpack);
            Driver = Player.AddComponent<WalkDriver>();
        }

        PlayerConfig config = PlayerConfigLoader.Embedded(Host.Runtime);
        Move.SetMoveSpeed(config.MoveCurve);
        Move.SetRotateSpeed(config.RotationCurve);
        Move.SetMaxVelocity(config.MaxVelocityChange);
        Move.OnMove += () => Moves++;
        Move.OnIdle += () => Idles++;
    }

    public HeadlessHost Host { get; }

    /// <summary>Loads the backpack with <paramref name="amount"/> logs.</summary>
    public void Carry(int amount)
    {
        Backpack.SetCapacity(Backpack.Cargo.Count);
        Backpack.Unload(Backpack.CargoAmount);
        Backpack.Add(amount);
    }

    private static List<Wood> Logs(SceneObject player, int count)
    {
        var logs = new List<Wood>(count);
        for (int i = 0; i < count; i++)
        {
            SceneObject log = player.CreateChild("Log_" + i);
            log.SetActive(false);
            Wood wood = log.AddComponent<Wood>();
            wood.Configure(log.AddComponent<BoxCollider>());
            logs.Add(wood);
        }

        return logs;
    }

    public SceneObject Player { get; }

    public Rigidbody Body { get; }

    public Backpack Backpack { get; }

    public PlayerMove Move { get; }

    public WalkDriver Driver { get; }

    public int Moves { get; set; }

    public int Idles { get; set; }

    public Vector3 Position => Body.Position;

    public float HorizontalSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    /// <summary>Degrees between the facing and <paramref name="direction"/> on the ground plane.</summary>
    public float FacingError(Vector3 direction)
    {
        Vector3 forward = Player.Transform.Forward;
        float angle = MathF.Atan2(forward.X, forward.Z) - MathF.Atan2(direction.X, direction.Z);
        return MathF.Abs(MathUtil.Wrap360((angle * MathUtil.Rad2Deg) + 180f) - 180f);
    }

    /// <summary>A static box whose top face is at height <paramref name="top"/>, tilted about the x axis.</summary>
    public SceneObject Ground(Vector3 size, float top = 0f, float slopeDegrees = 0f)
    {
        var ground = new SceneObject("Ground", Host.Runtime.Scenes.ActiveScene);
        ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathUtil.Deg2Rad);
        ground.Transform.Position = ground.Transform.TransformDirection(new Vector3(0f, -size.Y / 2f, 0f)) + new Vector3(0f, top, 0f);
        ground.AddComponent<BoxCollider>().Size = size;
        return ground;
    }

    public void Walk(Vector3 direction, float seconds)
    {
        Driver.Direction = direction;
        Host.RunSeconds(seconds);
    }
}
