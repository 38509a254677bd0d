using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core;
using Timberhome.Game.Services;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Development;

/// <summary>
/// The sandbox's stand-in for the player controller: it drives the lumberjack's parts through the character
/// state table as the player will (walking, lean, swings, wood, coins, platforms, deaths), but every death
/// throws the logs off and, two seconds later, puts him back at the start with them. Every felled tree charges
/// the ultimate, and a swing with a full charge spins instead. Not the player: no chopping work, unloading,
/// skins or round end.
/// </summary>
public sealed class SandboxHarness : Character, IWoodCollector, IDamageReceiver
{
    /// <summary>Seconds from a death to the respawn.</summary>
    public const float RespawnSeconds = 2f;

    /// <summary>Below this height the lumberjack has fallen off the course.</summary>
    public const float FallHeight = -1.5f;

    /// <summary>Seconds after the first frame when the round starts (the spikes begin and the input opens).</summary>
    public const float RoundStartDelay = 0.5f;

    /// <summary>The line the log gets when the round starts.</summary>
    public const string RoundStartLogLine = "Sandbox: the round starts.";

    /// <summary>The line the log gets when a full charge starts the ultimate.</summary>
    public const string UltimateLogLine = "Sandbox: the ultimate spins.";

    public const int MinWoodPerTree = 1;
    public const int MaxWoodPerTree = 3;

    /// <summary>How fast the thrown logs fly off his back, metres per second.</summary>
    private const float ThrowSpeed = 3f;

    private LumberjackParts? _parts;
    private PlayerConfig? _config;
    private Vector3 _start;
    private Quaternion _startRotation = Quaternion.Identity;
    private Action? _stopUltimate;

    public Action<int>? WoodCollected { get; set; }

    public LumberjackParts Parts => _parts ?? throw new InvalidOperationException("The sandbox harness is not configured.");

    /// <summary>Whether the lumberjack walks and acts now (the round runs and he is alive).</summary>
    public bool IsActing => StateTransitions.RunsFrameWork(CurrentState);

    public int Swings { get; private set; }

    public int Ultimates { get; private set; }

    public bool IsSpinning => Parts.Ultimate.IsRunning;

    public int Deaths { get; private set; }

    public int Respawns { get; private set; }

    public int CoinsPicked { get; private set; }

    /// <summary>The wood drawn for felled trees so far, including what did not fit in the backpack.</summary>
    public int WoodDrawn { get; private set; }

    public void Configure(LumberjackParts parts, PlayerConfig config)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(config);
        Configure(config, parts.Inputs, parts.Move, parts.Anim, parts.Sounds, parts.Body, parts.Capsule);
        _parts = parts;
        _config = config;
    }

    public void GetDamage() => Die(StateTrigger.Damage);

    public override void OnRoundStart()
    {
        Parts.Inputs.Enable();
        Transit(StateTrigger.RoundStart);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Parts.Move.SetMaxVelocity(Config.MaxVelocityChange);
        Parts.Inputs.Disable();
        _start = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        LumberjackParts parts = Parts;
        PlayerConfig config = Config;
        parts.Anim.Fall += OnLeanFall;
        parts.Anim.SetFallingTime(config.TimeToFall);
        parts.Anim.SetTolerance(config.Tolerance);
        parts.Inputs.Attack += OnAttack;
        parts.Backpack.SetCapacity(config.Capacity);
        GameManager.Instance.AddGlobalListener(this);
        WoodCounter.Instance.Subscribe(this);
        parts.WeaponTrigger.OnEventComplete += StopSimpleAttack;
        parts.Weapon.OnEnemyDeath += AddWood;
        parts.Weapon.OnEnemyDeath += AddCharge;
        parts.Ultimate.OnEnemyDeath += AddWood;
        Invoke(nameof(StartRound), RoundStartDelay);
    }

    protected override void OnFrame()
    {
        if (!IsActing)
        {
            return;
        }

        LumberjackParts parts = Parts;
        Vector3 direction = parts.Inputs.GetMoveDirection();
        if (direction != Vector3.Zero)
        {
            parts.Move.CalculateRotation();
        }

        if (Transform.Position.Y < FallHeight)
        {
            Die(StateTrigger.FellBelowLevel);
            return;
        }

        parts.Move.UpdateMoveDirection(direction);
    }

    protected override void OnPhysicsStep()
    {
        if (IsActing)
        {
            Parts.Move.Move();
        }
    }

    protected override void OnRotate(RotationDirection direction)
    {
        if (CurrentState is State.Death or State.Attack or State.Resurrection)
        {
            return;
        }

        float tilt = direction switch
        {
            RotationDirection.None => 0f,
            RotationDirection.Left => 1f,
            RotationDirection.Right => -1f,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Unknown turning sense."),
        };
        int carried = Parts.Backpack.CargoAmount;
        Parts.Anim.SetBlend(tilt, Config.TiltPower.Evaluate(carried), Config.AlignPower.Evaluate(carried));
    }

    /// <summary>Coins are picked up, moving platforms' zones set the platform the walk rides on.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (CurrentState is State.Death or State.RoundEnd or State.Work)
        {
            return;
        }

        if (other.SceneObject.GetComponent<IInteractionObject>() is { } interaction)
        {
            InteractionObjectType kind = interaction.OnInteraction();
            switch (kind)
            {
                case InteractionObjectType.Coin:
                    interaction.Disable();
                    StaticData.AddMoney(1);
                    CoinsPicked++;
                    break;
                case InteractionObjectType.Tree or InteractionObjectType.UnloadingArea:
                    // The sandbox has neither: the chopping work and the unloading come with the player.
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(other), kind, "Unknown interaction kind.");
            }
        }

        if (PlatformOf(other) is { } platform)
        {
            Parts.Move.SetPlatform(platform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlatformOf(other) is not null)
        {
            Parts.Move.SetPlatform(null);
        }
    }

    private PlayerConfig Config => _config ?? throw new InvalidOperationException("The sandbox harness is not configured.");

    /// <summary>The moving platform whose zone <paramref name="other"/> is (a trigger right under the mover).</summary>
    private static MovingPlatform? PlatformOf(Collider other) =>
        other.IsTrigger ? other.Transform.Parent?.SceneObject.GetComponent<MovingPlatform>() : null;

    private void StartRound()
    {
        Runtime.Log.Info(RoundStartLogLine);
        GameManager.Instance.StartGame();
    }

    private void OnAttack()
    {
        if (Parts.Ultimate.Charge >= UltimateAttack.FullCharge)
        {
            StartUltimate();
            return;
        }

        if (Ignores(StateTrigger.SimpleAttack))
        {
            return;
        }

        Parts.Weapon.StartAttack();
        Parts.Anim.SetAttackState(1);
        Runtime.Sound.PlaySound(Sounds.Swing);
        Transit(StateTrigger.SimpleAttack);
        Swings++;
    }

    private void StartUltimate()
    {
        if (Ignores(StateTrigger.UltimateAttack))
        {
            return;
        }

        LumberjackParts parts = Parts;
        parts.Move.SetUseCurves(false);
        parts.Ultimate.StartUltimate(Config.UltimateDuration, _stopUltimate ??= StopUltimate);
        parts.Anim.SetUltimamte(true);
        parts.Sounds.Tornado(true);
        parts.Sweep.Play();
        Transit(StateTrigger.UltimateAttack);
        Ultimates++;
        Runtime.Log.Info(UltimateLogLine);
    }

    private void StopUltimate()
    {
        LumberjackParts parts = Parts;
        parts.Move.SetUseCurves(true);
        parts.Anim.SetUltimamte(false);
        parts.Sounds.Tornado(false);
        parts.Sweep.Stop();
        if (CurrentState == State.Attack)
        {
            Transit(StateTrigger.UltimateEnded);
        }
    }

    private void AddCharge() => Parts.Ultimate.AddCharge(Config.ChargePerEnemy);

    private void StopSimpleAttack()
    {
        Parts.Weapon.StopAttack();
        Transit(StateTrigger.SwingEnded);
    }

    /// <summary>A felled tree: 1 to 3 logs onto the stack, and the same amount reported to the wood counter.</summary>
    private void AddWood()
    {
        int amount = Runtime.Random.RangeInclusive(MinWoodPerTree, MaxWoodPerTree);
        Backpack backpack = Parts.Backpack;
        int before = backpack.CargoAmount;
        backpack.Add(amount);
        if (backpack.CargoAmount > before)
        {
            Parts.StackBounce.Land();
        }

        WoodDrawn += amount;
        WoodCollected?.Invoke(amount);
    }

    private void OnLeanFall() => Die(StateTrigger.LeanFall);

    /// <summary>Every death counts as the round's first, so it always waits for the respawn.</summary>
    private void Die(StateTrigger cause)
    {
        if (!Transit(cause, firstDeath: true))
        {
            return;
        }

        Deaths++;
        LumberjackParts parts = Parts;
        Haptics.Instance.Medium();
        parts.Weapon.StopAttack();
        parts.Ultimate.BreakUltimate();
        parts.Move.StopMove();
        parts.Move.SetPlatform(null);
        parts.Sounds.FootSteps(false);
        parts.Anim.SetDeathState();
        parts.Backpack.BreakCargo();
        ThrowLogs(parts);
        Runtime.Sound.PlaySound(Sounds.Death);
        Invoke(nameof(Respawn), RespawnSeconds);
    }

    /// <summary>The logs just let go fly up and away from his back, each turning its own way.</summary>
    private void ThrowLogs(LumberjackParts parts)
    {
        Vector3 back = -Transform.Forward;
        for (int i = 0; i < parts.Backpack.CargoAmount; i++)
        {
            if (parts.Backpack.Cargo[i].GetComponent<Rigidbody>() is not { } log)
            {
                continue;
            }

            Vector3 spread = Runtime.Random.InsideUnitSphere();
            log.Velocity = ((back + new Vector3(spread.X, 1.2f, spread.Z)) * ThrowSpeed) + parts.Body.Velocity;
            log.AngularVelocity = Runtime.Random.InsideUnitSphere() * 8f;
        }
    }

    private void Respawn()
    {
        LumberjackParts parts = Parts;
        parts.Backpack.Restore();
        parts.Body.Position = _start;
        parts.Body.Rotation = _startRotation;
        parts.Body.Velocity = Vector3.Zero;
        parts.Move.StartMove();
        parts.Move.UpdateMoveDirection(Vector3.Zero);
        parts.Anim.SetResurrect();
        Runtime.Sound.PlaySound(Sounds.Resurrect);
        Transit(StateTrigger.Resurrected);
        Respawns++;
    }
}
