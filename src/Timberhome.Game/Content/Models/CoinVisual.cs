using System.Numerics;
using Timberhome.Engine.Animation;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Game.Content.Animation;
using Timberhome.Game.Content.Effects;

namespace Timberhome.Game.Content.Models;

/// <summary>A coin floating over its root and turning, with its pickup burst waiting inactive.</summary>
public sealed class CoinVisual
{
    public const string PickupName = "Pickup";

    private CoinVisual(SceneObject root, MeshRenderer renderer, ClipAnimation spin, SceneObject pickup)
    {
        Root = root;
        Renderer = renderer;
        Spin = spin;
        Pickup = pickup;
    }

    public SceneObject Root { get; }

    /// <summary>The coin's model; hidden when it is picked up.</summary>
    public MeshRenderer Renderer { get; }

    /// <summary>Plays <see cref="PropClips.CoinSpin()"/> from the start, on the root.</summary>
    public ClipAnimation Spin { get; }

    /// <summary>Inactive; activating it throws out the gold sparkles once.</summary>
    public SceneObject Pickup { get; }

    public static CoinVisual Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.CreateChild("Coin");
        root.Layer = parent.Layer;
        SceneObject spinning = root.CreateChild(PropClips.CoinSpinPart);
        spinning.Layer = root.Layer;
        spinning.Transform.LocalPosition = new Vector3(0f, PropClips.CoinHeight, 0f);
        MeshRenderer renderer = spinning.AddComponent<MeshRenderer>();
        renderer.Model = PropModels.Coin;
        renderer.CastShadow = false;

        ClipAnimation spin = root.AddComponent<ClipAnimation>();
        spin.AddClip(PropClips.CoinSpin());
        spin.PlayAutomatically = true;
        spin.Play();

        SceneObject pickup = root.CreateChild(PickupName);
        pickup.Transform.LocalPosition = spinning.Transform.LocalPosition;
        EffectLooks.CoinBurst.AddTo(pickup);
        pickup.SetActive(false);
        return new CoinVisual(root, renderer, spin, pickup);
    }
}
