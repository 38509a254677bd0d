using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Physics;
using Timberhome.Game.Characters.Navigation;
using Timberhome.Game.Characters.Weapons;
using Timberhome.Game.Services;
using Timberhome.Game.UI;
using Timberhome.Game.World.Themes;

namespace Timberhome.Game.World.Trees;

/// <summary>
/// A tree on the level. One hit fells it: its parts tumble and sink, one of its destroy effects plays, a floating
/// text rises over it, and it stays in the scene with its collider off. It breaks into the parts of the theme
/// applied last.
/// </summary>
public sealed class Tree : Component, INavigationTarget, IDamageReceiver, IChangeSettingListener
{
    /// <summary>Metres above the tree's foot where its floating text appears.</summary>
    public const float PopupTextHeight = 2f;

    private TreePartsStorage? _partsStorage;
    private Collider? _collider;
    private PropPart[] _parts = [];
    private SceneObject[] _destroyEffects = [];

    /// <param name="partsStorage">The parts per theme; without it the tree keeps <paramref name="parts"/> whatever the theme.</param>
    /// <param name="collider">The collider the axe finds; switched off when the tree falls.</param>
    /// <param name="parts">The parts the tree breaks into before any theme is applied.</param>
    /// <param name="destroyEffects">Inactive effect objects; one of them is shown when the tree falls.</param>
    public void Configure(TreePartsStorage? partsStorage, Collider collider, PropPart[] parts, SceneObject[] destroyEffects)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(destroyEffects);
        if (Array.IndexOf(parts, null) >= 0 || Array.IndexOf(destroyEffects, null) >= 0)
        {
            throw new ArgumentException($"Tree {SceneObject.Name} has an empty slot in its parts or effects.");
        }

        _partsStorage = partsStorage;
        _collider = collider;
        _parts = parts;
        _destroyEffects = destroyEffects;
    }

    /// <summary>Fells the tree.</summary>
    public void GetDamage()
    {
        Haptics.Instance.Medium();

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        foreach (PropPart part in _parts)
        {
            part.Activate();
        }

        Navigator.Instance.RemoveTarget(this);
        if (_destroyEffects.Length > 0)
        {
            _destroyEffects[Runtime.Random.Range(0, _destroyEffects.Length)].SetActive(true);
        }

        PopupTextPresenter.ShowPopupText(Transform.Position + (Vector3.UnitY * PopupTextHeight));
    }

    /// <summary>Takes the parts of the new theme's model; a theme the storage does not list leaves the parts as they are.</summary>
    public void ChangeView(SettingType newSetting)
    {
        PropPart[]? parts = _partsStorage?.GetParts(newSetting);
        if (parts is not null)
        {
            _parts = parts;
        }
    }

    protected override void OnCreated() => SettingChanger.Instance.AddListener(this);

    protected override void OnFirstFrame()
    {
        Navigator.Instance.AddTarget(this);
    }
}
