/*
 * Keeps a number within a range and lets a pointer set it. Each change of the value passes through
 * SetValue, which clamps, rounds if asked, stores, updates the anchors and only then raises
 * OnValueChanged. Presses and drags arrive there through SetValueFromScreen and NormalizedValue.
 * UpdateVisuals works the other way, turning the value back into a share of the range and writing
 * it to the fill and handle anchors.
 */
using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging along the
/// slider's rectangle. It drives the anchors of an optional fill and handle.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public SliderLook Look { get; set; } = SliderLook.Bar;

    /// <summary>Dragging a slider moves its value; its contents do not sink.</summary>
    public override bool SinksWhenPressed => false;

    public bool WholeNumbers { get; set; }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            // Fits the current value to the new range, which may raise the event. From 0..1 at 0,
            // setting Min to 10 gives 1, and then setting Max to 20 gives 10.
            SetValue(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value mapped to 0..1 between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>Sets the value from a screen point over the slider (the drag handling).</summary>
    public void SetValueFromScreen(Vector2 screen)
    {
        UiRect rect = RectTransform.ScreenRect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Screen y runs down, so the vertical share is measured from the bottom edge: with Y 100,
        // height 200 and a point at 150 it is 0.75. A rectangle without extent gives 0.
        float t = horizontal
            ? (rect.Width <= 0f ? 0f : (screen.X - rect.X) / rect.Width)
            : (rect.Height <= 0f ? 0f : (rect.Y + rect.Height - screen.Y) / rect.Height);
        // Drags past either end hold the value at that end.
        t = MathUtil.Clamp01(t);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    protected override void PointerDown(in PointerEvent e) => SetValueFromScreen(e.Position);

    protected override void PointerDrag(in PointerEvent e) => SetValueFromScreen(e.Position);

    private void SetValue(float value, bool notify)
    {
        // Min may lie above Max, for instance between two setter calls, and Math.Clamp throws when
        // its bounds are reversed.
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        // NaN would pass through the clamp unchanged, so it becomes the lower bound.
        if (float.IsNaN(value))
        {
            value = lo;
        }

        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            // Halves round to the even number: 2.5 gives 2 and 3.5 gives 4.
            value = MathF.Round(value);
        }

        if (value == _value)
        {
            // The anchors are refreshed even for an equal value, because a new Min or Max shifts
            // its share of the range. No event is raised.
            UpdateVisuals();
            return;
        }

        // Stored before the event, so listeners read the new value and setting it again from a
        // listener stops at the equality check.
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            // Anchors are shares of the parent with y up. Right to left at 0.25, the fill spans
            // 0.75 to 1 and the handle sits at 0.75.
            float from = reversed ? 1f - n : 0f;
            float to = reversed ? 1f : n;
            _fillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            _fillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float at = reversed ? 1f - n : n;
            // Both anchors share one point along the slider and span the full parent across it, so
            // SizeDelta alone sets the handle's length along the track.
            _handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
