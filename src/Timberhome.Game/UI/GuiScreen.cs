using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>A full screen or popup that fades its canvas group in and out on real time.</summary>
public class GuiScreen : Component
{
    private readonly object _fade = new();
    private CanvasGroup? _canvasGroup;
    private bool _hiding;
    private float _animDuration = 0.2f;
    private SoundClip? _appearSound;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public float AnimDuration => _animDuration;

    /// <summary>Shown and not on its way out: the screen a back press can reach.</summary>
    public bool IsUp => SceneObject.ActiveInHierarchy && !_hiding;

    public void Configure(CanvasGroup canvasGroup, float animDuration = 0.2f, SoundClip? appearSound = null)
    {
        _canvasGroup = canvasGroup;
        _animDuration = animDuration;
        _appearSound = appearSound;
    }

    public void Show()
    {
        _hiding = false;
        SceneObject.SetActive(true);
        OnShowBegin();
        CanvasGroup group = RequireGroup();
        group.BlocksTouches = false;
        Fade(group, 1f, OnShow);
    }

    public void Hide()
    {
        _hiding = true;
        OnHideBegin();
        Fade(RequireGroup(), 0f, OnHide);
    }

    /// <summary>The back key, while this is the topmost screen up (see <see cref="BackDispatcher"/>). It does nothing unless a screen says otherwise.</summary>
    public virtual void OnBack()
    {
    }

    /// <summary>The start of <see cref="Show"/>, also when the screen was still fading out and so never went.</summary>
    protected virtual void OnShowBegin()
    {
    }

    /// <summary>The start of <see cref="Hide"/>, before the fade.</summary>
    protected virtual void OnHideBegin()
    {
    }

    public virtual void OnShow()
    {
        CanvasGroup group = RequireGroup();
        group.Alpha = 1f;
        group.BlocksTouches = true;
        if (_appearSound is not null)
        {
            Runtime.Sound.PlayUiSound(_appearSound);
        }
    }

    public virtual void OnHide()
    {
        CanvasGroup group = RequireGroup();
        group.Alpha = 0f;
        SceneObject.SetActive(false);
        group.BlocksTouches = false;
        _hiding = false;
    }

    // Bound to the screen: a fade still running when its scene goes ends with it. A new fade replaces the one
    // under way, so that a screen shown again while it fades out is not put away by the old fade's end.
    private void Fade(CanvasGroup group, float to, Action onComplete)
    {
        Runtime.Tweens.KillById(_fade);
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, _animDuration)
            .SetTarget(this)
            .SetId(_fade)
            .SetUpdate(TweenTiming.Unscaled)
            .OnComplete(onComplete);
    }

    /// <summary>
    /// Without a configured group, the first call looks one up on the object and keeps it.
    /// </summary>
    private CanvasGroup RequireGroup() =>
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"The screen {Name} has no canvas group.");
}
