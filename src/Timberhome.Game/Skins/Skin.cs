using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.World.Body;

namespace Timberhome.Game.Skins;

/// <summary>
/// One skin's model under a character: where the backpack and the axe go on it, its animator, its visible
/// body, the broken body it falls apart into, and the relay of its swing's end. Its object is active only
/// while it is worn.
/// </summary>
public sealed class Skin : Component
{
    private SkinType _type;
    private Transform? _backpackPoint;
    private Transform? _axePoint;
    private Animator? _animator;
    private SceneObject? _playerModel;
    private BrokenPartsContainer? _brokenObject;
    private WeaponAnimationTrigger? _weaponAnimationTrigger;

    public SkinType Type => _type;

    public Transform BackpackPoint => Require(_backpackPoint);

    public Transform AxePoint => Require(_axePoint);

    public Animator Animator => Require(_animator);

    public SceneObject PlayerModel => Require(_playerModel);

    public BrokenPartsContainer BrokenObject => Require(_brokenObject);

    public WeaponAnimationTrigger AnimationTrigger => Require(_weaponAnimationTrigger);

    public void Configure(SkinType type, Transform backpackPoint, Transform axePoint, Animator animator, SceneObject playerModel,
        BrokenPartsContainer brokenObject, WeaponAnimationTrigger animationTrigger)
    {
        ArgumentNullException.ThrowIfNull(backpackPoint);
        ArgumentNullException.ThrowIfNull(axePoint);
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(playerModel);
        ArgumentNullException.ThrowIfNull(brokenObject);
        ArgumentNullException.ThrowIfNull(animationTrigger);
        _type = type;
        _backpackPoint = backpackPoint;
        _axePoint = axePoint;
        _animator = animator;
        _playerModel = playerModel;
        _brokenObject = brokenObject;
        _weaponAnimationTrigger = animationTrigger;
    }

    private T Require<T>(T? part)
        where T : class =>
        part ?? throw new InvalidOperationException($"The skin model {Name} is not configured.");
}
