using System.Collections;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Engine.Routines;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Cameras;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Characters.Ultimate;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.Services;
using Timberhome.Game.Skins;
using Timberhome.Game.UI;
using Timberhome.Game.World.Body;
using Timberhome.Game.World.Building;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Feedback;
using Timberhome.Game.World.Interaction;
using Timberhome.Game.World.Platforms;

namespace Timberhome.Game.Characters;

/// <summary>
/// The lumberjack: walks from the round start, swings the axe or spins the ultimate on a joystick release,
/// collects the wood of felled trees and chopping work, picks up coins and unloads at the unloading area.
/// </summary>
public sealed class Player : Character, IWoodCollector, IDamageReceiver
{
    /// <summary>Below this height he has fallen off the level.</summary>
    public const float FallHeight = -1.5f;

    /// <summary>Seconds of standing still chopping at an interaction object of kind Tree.</summary>
    public const float WorkSeconds = 2f;

    /// <summary>How high above him the progress badge is placed.</summary>
    public const float IndicatorHeight = 2.5f;

    /// <summary>Seconds of game time from the first death to the resurrection offer.</summary>
    public const float ResurrectPopupDelay = 2f;

    /// <summary>The line the log gets when a first death finds no extra-life popup to offer.</summary>
    public const string NoOfferLogLine = "Player: this scene has no extra-life popup; the first death is final.";

    /// <summary>The line the log gets when the worn skin has no model on him.</summary>
    public const string NoSkinModelLogLine = "Player: no model of the worn skin; the starting skin is worn instead.";

    /// <summary>How fast the logs fly off his back at a death, metres per second.</summary>
    private const float ThrowSpeed = 3f;

    private readonly WaitForSeconds _unloadTick = new(1f);
    private LumberjackParts? _parts;
    private PlayerConfig? _config;
    private CameraFollow? _camera;
    private Indicator? _indicator;
    private Action? _stopUltimate;
    private int _woodPerSeconds = 3;
    private Platform? _currentPlatform;
    private IInteractionObject? _currentInteractionObject;
    private WeaponAnimationTrigger? _weaponAnimationTrigger;
    private SceneObject? _playerModel;
    private BrokenPartsContainer? _broken;
    private bool _resurrected;
    private bool _fallingBackToStartingSkin;

    public Action<int>? WoodCollected { get; set; }

    public Platform? CurrentPlatform => _currentPlatform;

    public int WoodPerSeconds => _woodPerSeconds;

    public LumberjackParts Parts => _parts ?? throw NotConfigured();

    /// <summary>The offer of a resurrection has been made in this round.</summary>
    public bool Resurrected => _resurrected;

    /// <summary>The worn skin's swing relay, visible body and broken body.</summary>
    public WeaponAnimationTrigger? WeaponAnimationTrigger => _weaponAnimationTrigger;

    public SceneObject? PlayerModel => _playerModel;

    public BrokenPartsContainer? Broken => _broken;

    public void Configure(LumberjackParts parts, PlayerConfig config, CameraFollow camera, Indicator indicator)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(indicator);
        Configure(config, parts.Inputs, parts.Move, parts.Anim, parts.Sounds, parts.Body, parts.Capsule);
        _parts = parts;
        _config = config;
        _camera = camera;
        _indicator = indicator;
        Skin first = parts.Skins.Skins[0];
        _weaponAnimationTrigger = parts.WeaponTrigger;
        _playerModel = first.PlayerModel;
        _broken = first.BrokenObject;
    }

    /// <summary>The level loader hands over the level's first platform at level start.</summary>
    public void SetCurrentPlatform(Platform? platform) => _currentPlatform = platform;

    /// <summary>A saw or spikes hit him.</summary>
    public void GetDamage() => Die(StateTrigger.Damage);

    /// <summary>Dies for good: the extra-life offer failed or was declined.</summary>
    public void Death() => Die(StateTrigger.ResurrectionDeclined);

    /// <summary>The extra-life offer was rewarded: back on his feet at the last platform's resurrection point; with no platform known nothing happens.</summary>
    public void Resurrect()
    {
        if (_currentPlatform is null)
        {
            return;
        }

        ResurrectAt(_currentPlatform.ResurrectionPoint.Position);
    }

    /// <summary>Back on his feet at <paramref name="position"/>, with the logs he carried, walking on.</summary>
    public void ResurrectAt(Vector3 position)
    {
        LumberjackParts parts = Parts;
        parts.Body.Position = position;
        // A fall leaves him dropping ever faster with his collider off: carried onto the platform at that speed he would go through it.
        parts.Move.StartMove();
        parts.Inputs.Enable();
        parts.Capsule.Enabled = true;
        Camera.SetTarget(Transform);
        _broken?.Restore();
        parts.Backpack.Restore();
        _playerModel?.SetActive(true);
        parts.Anim.SetResurrect();
        Transit(StateTrigger.Resurrected);
        Runtime.Sound.PlaySound(Sounds.Resurrect);
    }

    public override void OnRoundStart()
    {
        Parts.Inputs.Enable();
        Transit(StateTrigger.RoundStart);
        Camera.ChangeOriantation(CameraOrientationType.ThirdPerson);
    }

    public override void OnRoundEnd(bool b)
    {
        base.OnRoundEnd(b);
        LumberjackParts parts = Parts;
        parts.Move.StopMove();
        parts.Move.UpdateMoveDirection(Vector3.Zero);
        if (b)
        {
            parts.Anim.SetWin();
            Camera.ChangeOriantation(CameraOrientationType.CloseUp);
        }

        StopAllRoutines();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Parts.Move.SetMaxVelocity(Config.MaxVelocityChange);
        Parts.Inputs.Disable();
        Parts.Skins.SkinApplied += OnSkinApplied;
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
        parts.Backpack.OnSuccessUnload += ResetUnloading;
        _woodPerSeconds = LevelParamsGetter.GetCurrentLevelProperty().WoodPerSecond;
        GameManager.Instance.AddGlobalListener(this);
        WoodCounter.Instance.Subscribe(this);
        WeaponTrigger.OnEventComplete += StopSimpleAttack;
        parts.Weapon.OnEnemyDeath += AddWood;
        parts.Weapon.OnEnemyDeath += AddCharge;
        parts.Ultimate.OnEnemyDeath += AddWood;
        SkinsMediator.ApplySkin(StaticData.GetCurrentSkin());
    }

    protected override void OnFrame()
    {
        if (!StateTransitions.RunsFrameWork(CurrentState))
        {
            return;
        }

        LumberjackParts parts = Parts;
        Vector3 direction = parts.Inputs.GetMoveDirection();
        if (direction != Vector3.Zero)
        {
            parts.Move.CalculateRotation();
        }

        if (CheckOnDeath())
        {
            return;
        }

        parts.Move.UpdateMoveDirection(direction);
    }

    protected override void OnPhysicsStep()
    {
        if (StateTransitions.RunsFrameWork(CurrentState))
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
        Parts.Anim.SetBlend(tilt, GetTiltPower(), GetAlignPower());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Ignores(StateTrigger.TreeContact))
        {
            return;
        }

        if (other.SceneObject.GetComponent<IInteractionObject>() is { } interaction)
        {
            InteractionObjectType kind = interaction.OnInteraction();
            switch (kind)
            {
                case InteractionObjectType.UnloadingArea:
                    TryStartUnloading(interaction);
                    break;
                case InteractionObjectType.Coin:
                    interaction.Disable();
                    StaticData.AddMoney(1);
                    break;
                case InteractionObjectType.Tree:
                    StartWork(interaction);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(other), kind, $"{other.SceneObject.Name} reports an unknown interaction kind.");
            }
        }

        if (MovingPlatformOf(other) is { } moving)
        {
            Parts.Move.SetPlatform(moving);
        }

        if (other.SceneObject.GetComponent<Platform>() is { } platform)
        {
            _currentPlatform = platform;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (MovingPlatformOf(other) is not null)
        {
            Parts.Move.SetPlatform(null);
        }
    }

    private PlayerConfig Config => _config ?? throw NotConfigured();

    private WeaponAnimationTrigger WeaponTrigger => _weaponAnimationTrigger ?? throw NotConfigured();

    private CameraFollow Camera => _camera ?? throw NotConfigured();

    private Indicator Badge => _indicator ?? throw NotConfigured();

    /// <summary>The moving platform whose zone <paramref name="other"/> is (a trigger right under the mover).</summary>
    private static MovingPlatform? MovingPlatformOf(Collider other) =>
        other.IsTrigger ? other.Transform.Parent?.SceneObject.GetComponent<MovingPlatform>() : null;

    private InvalidOperationException NotConfigured() => new($"The player on {Name} is not configured.");

    private float GetTiltPower() => Config.TiltPower.Evaluate(Parts.Backpack.CargoAmount);

    private float GetAlignPower() => Config.AlignPower.Evaluate(Parts.Backpack.CargoAmount);

    private void TryStartUnloading(IInteractionObject interaction)
    {
        LumberjackParts parts = Parts;
        if (parts.Backpack.CargoAmount < LevelParamsGetter.GetCurrentLevelProperty().TargetWoodAmount)
        {
            return;
        }

        if (interaction is not UnloadingArea area)
        {
            throw new ArgumentException($"{interaction} reports the unloading kind but is no unloading area.", nameof(interaction));
        }

        Transit(StateTrigger.UnloadingContact);
        parts.Move.StopMove();
        parts.Anim.SetIdleState();
        StartRoutine(Unloading(area), nameof(Unloading));
        parts.Ultimate.BreakUltimate();
    }

    private void StartWork(IInteractionObject interaction)
    {
        _currentInteractionObject = interaction;
        Transit(StateTrigger.TreeContact);
        Parts.Anim.SwitchWork(true);
        Parts.Move.StopMove();
        StartRoutine(Work(), nameof(Work));
    }

    private IEnumerator Work()
    {
        float elapsed = 0f;
        Indicator badge = Badge;
        badge.Show();
        badge.SetPosition(Transform.Position + (Vector3.UnitY * IndicatorHeight));
        while (elapsed < WorkSeconds)
        {
            elapsed += Runtime.Time.DeltaTime;
            badge.SetProgress(elapsed / WorkSeconds);
            yield return Wait.EndOfFrame;
        }

        CompleteWork();
        badge.Hide();
    }

    private void CompleteWork()
    {
        Transit(StateTrigger.WorkDone);
        Parts.Move.StartMove();
        _currentInteractionObject?.Disable();
        _currentInteractionObject = null;
        AddWood();
        Parts.Anim.SwitchWork(false);
    }

    private IEnumerator Unloading(UnloadingArea area)
    {
        Backpack backpack = Parts.Backpack;
        Indicator badge = Badge;
        badge.SetPosition(Transform.Position + (Vector3.UnitY * IndicatorHeight));
        badge.Show();
        badge.StartAutoProgress(backpack.CargoAmount / (float)_woodPerSeconds);
        area.StartLoad(backpack.CargoAmount);
        while (true)
        {
            yield return _unloadTick;
            area.Load(Math.Clamp(_woodPerSeconds, 0, backpack.CargoAmount));
            backpack.Unload(_woodPerSeconds);
        }
    }

    private void ResetUnloading()
    {
        StopRoutine(nameof(Unloading));
        Transit(StateTrigger.BackpackEmptied);
        Parts.Move.StopMove();
    }

    private void OnAttack()
    {
        if (Ignores(StateTrigger.SimpleAttack))
        {
            return;
        }

        if (Parts.Ultimate.Charge < UltimateAttack.FullCharge)
        {
            StartSimpleAttack();
        }
        else
        {
            StartUltimate();
        }
    }

    private void StartSimpleAttack()
    {
        if (CurrentState is State.Death or State.Attack or State.Resurrection)
        {
            return;
        }

        Parts.Weapon.StartAttack();
        Parts.Anim.SetAttackState(1);
        Transit(StateTrigger.SimpleAttack);
    }

    private void StopSimpleAttack()
    {
        Parts.Weapon.StopAttack();
        if (CurrentState == State.Attack)
        {
            Transit(StateTrigger.SwingEnded);
        }
    }

    private void StartUltimate()
    {
        LumberjackParts parts = Parts;
        parts.Move.SetUseCurves(false);
        parts.Ultimate.StartUltimate(Config.UltimateDuration, _stopUltimate ??= StopUltimate);
        parts.Anim.SetUltimamte(true);
        Transit(StateTrigger.UltimateAttack);
    }

    private void StopUltimate()
    {
        Parts.Move.SetUseCurves(true);
        Parts.Anim.SetUltimamte(false);
        if (CurrentState == State.Attack)
        {
            Transit(StateTrigger.UltimateEnded);
        }
    }

    private void AddWood()
    {
        (int x, int y) = LevelParamsGetter.GetCurrentLevelProperty().WoodPerTree;
        int amount = Runtime.Random.RangeInclusive(x, y);
        Parts.Backpack.Add(amount);
        WoodCollected?.Invoke(amount);
    }

    private void AddCharge() => Parts.Ultimate.AddCharge(Config.ChargePerEnemy);

    private void OnLeanFall() => Die(StateTrigger.LeanFall);

    /// <summary>Below the level he is dead, his input and body collider off; true when he died now.</summary>
    private bool CheckOnDeath()
    {
        if (Transform.Position.Y >= FallHeight || !Die(StateTrigger.FellBelowLevel))
        {
            return false;
        }

        Parts.Inputs.Disable();
        Parts.Capsule.Enabled = false;
        return true;
    }

    /// <summary>
    /// The first death of the round waits for the extra-life offer two seconds later; any other, or a first one
    /// with no offer in the scene, ends the round as lost. Returns false when the state ignores <paramref name="cause"/>.
    /// </summary>
    private bool Die(StateTrigger cause)
    {
        if (!Transit(cause, firstDeath: !_resurrected))
        {
            return false;
        }

        // A swing or a spin under way would go on felling trees for the dead.
        Parts.Weapon.StopAttack();
        Parts.Ultimate.BreakUltimate();
        Haptics.Instance.Medium();

        if (CurrentState == State.Resurrection)
        {
            _resurrected = true;
            if (GuiManager.Instance.GetScreen<ExtraLife>() is ExtraLife offer)
            {
                offer.OnFail += Death;
                offer.OnSuccessWatch += Resurrect;
                ShowDeathVisual();
                PlayDeathSound();
                Invoke(nameof(ShowResurrectPopup), ResurrectPopupDelay);
                return true;
            }

            Runtime.Log.Info(NoOfferLogLine);
            Transit(StateTrigger.ResurrectionDeclined);
        }

        ShowDeathVisual();
        PlayDeathSound();
        GameManager.Instance.OnRoundEnd(false);
        return true;
    }

    /// <summary>He falls apart where he stands, and his logs fly off.</summary>
    private void ShowDeathVisual()
    {
        LumberjackParts parts = Parts;
        parts.Anim.SetDeathState();
        parts.Move.StopMove();
        parts.Backpack.BreakCargo();
        ThrowCargo(parts);
        _broken?.Break();
        _playerModel?.SetActive(false);
    }

    /// <summary>The logs just let go fly up and away from his back, each turning its own way.</summary>
    private void ThrowCargo(LumberjackParts parts)
    {
        Vector3 back = -Transform.Forward;
        for (int i = 0; i < parts.Backpack.CargoAmount; i++)
        {
            if (parts.Backpack.Cargo[i].GetComponent<Rigidbody>() is not { } log)
            {
                continue;
            }

            Vector3 spread = Runtime.Random.InsideUnitSphere();
            log.Velocity = (back + new Vector3(spread.X, 1.2f, spread.Z)) * ThrowSpeed;
            log.AngularVelocity = Runtime.Random.InsideUnitSphere() * 8f;
        }
    }

    private void PlayDeathSound() => Runtime.Sound.PlaySound(Sounds.Death);

    private void ShowResurrectPopup() => GuiManager.Instance.ShowScreen<ExtraLife>();

    /// <summary>Takes over the worn skin's model: its relay, backpack and axe points, animator, body and broken body.</summary>
    private void OnSkinApplied(Skin? skin)
    {
        if (skin is null)
        {
            if (!_fallingBackToStartingSkin)
            {
                _fallingBackToStartingSkin = true;
                Runtime.Log.Error(NoSkinModelLogLine);
                Parts.Skins.ApplySkin(SkinType.Skin_0);
                _fallingBackToStartingSkin = false;
            }

            return;
        }

        LumberjackParts parts = Parts;
        WeaponTrigger.ClearSubscribers();
        _weaponAnimationTrigger = skin.AnimationTrigger;
        _weaponAnimationTrigger.OnEventComplete += StopSimpleAttack;
        parts.Rig.LogHolder?.SetParent(skin.BackpackPoint, keepWorldPlacement: false);
        parts.Anim.SetAnimator(skin.Animator);
        parts.Weapon.SetAxe(skin.AxePoint);
        parts.Ultimate.SetAxe(skin.AxePoint);
        _playerModel = skin.PlayerModel;
        _broken = skin.BrokenObject;
    }
}
