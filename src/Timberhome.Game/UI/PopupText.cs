using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Core.Pooling;
using Timberhome.Game.Localization;

namespace Timberhome.Game.UI;

/// <summary>
/// A floating text: a cheering word drawn anew at each showing, in a colour drawn apart from it, that stays over
/// its world point while it rises and fades out, then goes back to its pool.
/// </summary>
/// <remarks>
/// It animates itself rather than through tweens, so that a showing creates nothing: texts appear on every felled
/// tree. It is placed in the late frame, after the camera has moved, so that it keeps to its point on the screen.
/// </remarks>
public sealed class PopupText : Component
{
    private float _distance = 150f;
    private float _duration = 1f;
    private Color[] _colors = [];
    private string[] _textes = [];
    private Label? _text;

    /// <summary>The texts of <see cref="_textes"/>, looked up once: a showing then looks up nothing.</summary>
    [NonSerialized]
    private string[]? _localized;

    private Vector3 _anchor;
    private float _elapsed;
    private float _startAlpha = 1f;
    private bool _running;

    /// <summary>The label animated.</summary>
    public Label? Text => _text;

    /// <summary>How far the text rises, in canvas units.</summary>
    public float Distance => _distance;

    /// <summary>Seconds of game time of the rise and of the fade.</summary>
    public float Duration => _duration;

    /// <summary>The world point the text floats over.</summary>
    public Vector3 Anchor => _anchor;

    /// <summary>True from <see cref="Show"/> until the rise has completed.</summary>
    public bool IsRunning => _running;

    /// <param name="textes">Text keys; one is drawn per showing.</param>
    /// <param name="colors">One is drawn per showing.</param>
    public void Configure(Label text, float distance, float duration, Color[] colors, string[] textes)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(textes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(duration);
        if (colors.Length == 0 || textes.Length == 0)
        {
            throw new ArgumentException($"The floating text {Name} needs at least one colour and one text.");
        }

        _text = text;
        _distance = distance;
        _duration = duration;
        _colors = colors;
        _textes = textes;
    }

    /// <summary>Keeps the text over <paramref name="world"/> from now on and places it there.</summary>
    public void FollowWorldPoint(Vector3 world)
    {
        _anchor = world;
        Place(0f);
    }

    /// <summary>Starts the rise and the fade with a text and a colour drawn anew.</summary>
    public void Show()
    {
        GameRandom random = Runtime.Random;
        if (_text is not null)
        {
            _text.Text = Localized()[random.Range(0, _textes.Length)];
            Color color = _colors[random.Range(0, _colors.Length)];
            _text.Color = color;
            _startAlpha = color.A;
        }

        _elapsed = 0f;
        _running = true;
    }

    protected override void OnLateFrame()
    {
        if (!_running)
        {
            return;
        }

        _elapsed += Runtime.Time.DeltaTime;
        float t = MathF.Min(_elapsed / _duration, 1f);
        bool seen = Place(Easing.Evaluate(Runtime.Tweens.DefaultEase, t) * _distance);
        if (_text is not null)
        {
            _text.Color = _text.Color with { A = seen ? _startAlpha * (1f - Easing.Evaluate(Ease.InExpo, t)) : 0f };
        }

        if (t >= 1f)
        {
            _running = false;
            GetComponent<Poolable>()?.ReturnToPool();
        }
    }

    protected override void OnDisabled() => _running = false;

    private string[] Localized()
    {
        if (_localized is null)
        {
            TextLookup texts = TextLookup.For(Runtime);
            _localized = new string[_textes.Length];
            for (int i = 0; i < _textes.Length; i++)
            {
                _localized[i] = texts.Get(_textes[i]);
            }
        }

        return _localized;
    }

    /// <summary>Puts the text where the main camera sees its point, <paramref name="rise"/> canvas units higher; false when the point is behind the camera.</summary>
    private bool Place(float rise)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null || Camera.Main is not { } camera)
        {
            return false;
        }

        Vector3 screen = camera.WorldToScreen(_anchor, Runtime.Input.ScreenSize);
        if (screen.Z <= 0f)
        {
            return false;
        }

        rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        rect.AnchoredPosition += new Vector2(0f, rise);
        return true;
    }
}
