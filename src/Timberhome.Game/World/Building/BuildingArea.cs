using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.Core.Levels;
using Timberhome.Game.World.Carrying;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.World.Building;

/// <summary>
/// The plot where the level's house grows: each delivery plays the construction clip of the theme's house
/// visual up to the share of the house it builds, at the pace of the unloading.
/// </summary>
public sealed class BuildingArea : Component, IChangeSettingListener
{
    /// <summary>The construction state of the default house visual.</summary>
    public const string DefaultAnimationKey = "HouseBuilding-v2";

    /// <summary>Where the unloading pad lies from the plot's middle: in front of it, towards the camera.</summary>
    public static readonly Vector3 PadOffset = new(0f, 0f, -3.2f);

    private ClipAnimation? _animation;
    private SceneObject? _idleVisual;
    private SceneObject? _waitingUnloadVisual;
    private HouseVisualStorage[] _houseVisualStorage = [];
    private string _animationKey = DefaultAnimationKey;
    private float _oldTargetNormalizedTime;
    private float _targetNormalizedTime;
    private ClipAnimationState? _animationState;

    /// <summary>Raised by <see cref="StartBuilding"/>.</summary>
    public event Action? BuildingCompleted;

    public ClipAnimation? Animation => _animation;

    public string AnimationKey => _animationKey;

    public float TargetNormalizedTime => _targetNormalizedTime;

    public ClipAnimationState? AnimationState => _animationState;

    /// <param name="animation">The house visual in use at start: the default one.</param>
    /// <param name="idleVisual">Shown until the collected wood reaches the requirement.</param>
    /// <param name="waitingUnloadVisual">Shown from then on.</param>
    /// <param name="houseVisualStorage">One house visual per theme, children of this object, the one in use active.</param>
    public void Configure(ClipAnimation animation, SceneObject idleVisual, SceneObject waitingUnloadVisual,
        IReadOnlyList<HouseVisualStorage> houseVisualStorage)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentNullException.ThrowIfNull(idleVisual);
        ArgumentNullException.ThrowIfNull(waitingUnloadVisual);
        ArgumentNullException.ThrowIfNull(houseVisualStorage);
        _animation = animation;
        _idleVisual = idleVisual;
        _waitingUnloadVisual = waitingUnloadVisual;
        _houseVisualStorage = [.. houseVisualStorage];
    }

    public void ChangeView(SettingType newSetting)
    {
        ClipAnimation? visual = null;
        foreach (HouseVisualStorage entry in _houseVisualStorage)
        {
            if (entry.Setting == newSetting)
            {
                visual = entry.Animation;
                break;
            }
        }

        if (visual is null || visual.Clip is null)
        {
            return;
        }

        _animation?.SceneObject.SetActive(false);
        visual.SceneObject.SetActive(true);
        _animation = visual;
        _animationKey = visual.Clip.Name;
    }

    /// <summary>One construction step: plays the clip from where the last step stopped on by <paramref name="endTime"/> of the house.</summary>
    public void SetAnimationPercentage(float endTime)
    {
        if (_animation is null)
        {
            Runtime.Log.Error($"BuildingArea on {Name} has no house visual to build.");
            return;
        }

        _animationState = _animation[_animationKey];
        if (_animationState is null)
        {
            Runtime.Log.Error($"BuildingArea on {Name}: the house visual {_animation.Name} has no state \"{_animationKey}\".");
            return;
        }

        _animationState.NormalizedTime = _oldTargetNormalizedTime;
        _animationState.Weight = 1f;
        LevelProperty level = LevelParamsGetter.GetCurrentLevelProperty();
        _animationState.Speed = _animationState.Length / ((float)level.TargetWoodAmount / level.WoodPerSecond);
        _animationState.Enabled = true;
        _oldTargetNormalizedTime = Math.Clamp(_oldTargetNormalizedTime + endTime, 0f, 1f);
        _targetNormalizedTime = _oldTargetNormalizedTime;
    }

    public void StartBuilding()
    {
        SceneObject.SetActive(true);
        BuildingCompleted?.Invoke();
    }

    protected override void OnCreated() => SettingChanger.Instance.AddListener(this);

    protected override void OnFirstFrame() => WoodCounter.Instance.OnRequiredWoodCollected += ShowWaitingUnload;

    protected override void OnFrame()
    {
        if (_animationState is not null && _animationState.Enabled && _animationState.NormalizedTime > _targetNormalizedTime)
        {
            _animationState.Enabled = false;
        }
    }

    private void ShowWaitingUnload()
    {
        _idleVisual?.SetActive(false);
        _waitingUnloadVisual?.SetActive(true);
    }
}
