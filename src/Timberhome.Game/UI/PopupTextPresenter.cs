using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.UI;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.UI;

/// <summary>Shows floating texts over world points: takes a text from the shared pool, puts it on its canvas and starts it.</summary>
public sealed class PopupTextPresenter : Component
{
    private SceneObject? _textTemplate;
    private Canvas? _canvas;
    private bool _reportedNoPool;

    /// <summary>The presenter created last; null when there is none.</summary>
    public static PopupTextPresenter? Instance
    {
        get
        {
            InstanceSlot<PopupTextPresenter> slot = Slot(GameRuntime.Current);
            return slot.IsAlive ? slot.Held : null;
        }
    }

    /// <param name="textTemplate">An inactive object carrying a <see cref="PopupText"/>.</param>
    /// <param name="canvas">The screen canvas the texts float on.</param>
    public void Configure(SceneObject textTemplate, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(textTemplate);
        ArgumentNullException.ThrowIfNull(canvas);
        if (textTemplate.GetComponent<PopupText>() is null)
        {
            throw new ArgumentException($"The floating-text template {textTemplate.Name} has no {nameof(PopupText)}.", nameof(textTemplate));
        }

        _textTemplate = textTemplate;
        _canvas = canvas;
    }

    /// <summary>A floating text over <paramref name="pos"/>, by the scene's presenter; nothing in a scene without one.</summary>
    public static void ShowPopupText(Vector3 pos) => Instance?.Create(pos);

    /// <summary>Shows a floating text over the world point <paramref name="pos"/>; null when there is no shared pool to take it from.</summary>
    public PopupText? Create(Vector3 pos)
    {
        if (_textTemplate is null || _canvas is null)
        {
            throw new InvalidOperationException($"The presenter {Name} is not configured.");
        }

        if (ObjectPooler.SharedInstance is not { } pooler)
        {
            if (!_reportedNoPool)
            {
                _reportedNoPool = true;
                Runtime.Log.Error("Floating texts: the scene has no object pooler; no text is shown.");
            }

            return null;
        }

        SceneObject shown = pooler.QueueObject(_textTemplate, Vector3.Zero, default);
        shown.Transform.SetParent(_canvas.Transform, keepWorldPlacement: true);
        shown.Transform.LocalScale = Vector3.One;
        PopupText text = shown.GetComponent<PopupText>()!;
        text.FollowWorldPoint(pos);
        text.Show();
        return text;
    }

    protected override void OnCreated() => Slot(Runtime).Held = this;

    protected override void OnDestroyed() => Slot(Runtime).Release(this);

    private static InstanceSlot<PopupTextPresenter> Slot(GameRuntime runtime) => GameState.Of(runtime).Instances.Slot<PopupTextPresenter>();
}
