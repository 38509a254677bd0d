using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;

namespace Timberhome.Game.UI;

/// <summary>
/// A message panel that fades in, stays and fades out on real time, so that it runs while the game is frozen. A new
/// message cuts the current one off and starts from an invisible panel.
/// </summary>
public sealed class CustomToast : Component
{
    public const float DefaultShowTime = 0.8f;
    public const float DefaultAnimaTime = 0.2f;

    private CanvasGroup? _canvasGroup;
    private Label? _text;
    private float _showTime = DefaultShowTime;
    private float _animaTime = DefaultAnimaTime;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public Label? Text => _text;

    /// <summary>Seconds a message stays fully visible.</summary>
    public float ShowTime => _showTime;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public float AnimaTime => _animaTime;

    public void Configure(CanvasGroup canvasGroup, Label text, float showTime = DefaultShowTime, float animaTime = DefaultAnimaTime)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegative(showTime);
        ArgumentOutOfRangeException.ThrowIfNegative(animaTime);
        _canvasGroup = canvasGroup;
        _text = text;
        _showTime = showTime;
        _animaTime = animaTime;
    }

    /// <summary>Shows <paramref name="message"/>: fades in, stays, fades out.</summary>
    public void Show(string message)
    {
        if (_canvasGroup is not { } group || _text is null)
        {
            return;
        }

        TweenManager tweens = Runtime.Tweens;
        tweens.KillById(this);
        group.Alpha = 0f;
        _text.Text = message ?? "";
        tweens.Sequence()
            .Append(tweens.Opacity(() => group.Alpha, a => group.Alpha = a, 1f, _animaTime))
            .AppendInterval(_showTime)
            .Append(tweens.Opacity(() => group.Alpha, a => group.Alpha = a, 0f, _animaTime))
            .SetUpdate(TweenTiming.Unscaled)
            .SetId(this)
            .SetTarget(this);
    }

    protected override void OnFirstFrame()
    {
        // A message shown before the panel's first frame keeps its fade.
        if (_canvasGroup is not null && !Runtime.Tweens.IsTweening(this))
        {
            _canvasGroup.Alpha = 0f;
        }
    }
}
