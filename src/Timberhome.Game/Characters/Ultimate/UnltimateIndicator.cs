using System.Numerics;
using Timberhome.Engine.Core;

namespace Timberhome.Game.Characters.Ultimate;

/// <summary>
/// The charge ring at the lumberjack's feet: a fill ring that eases from its empty size towards the size of
/// the charge, inside a background ring at full size.
/// </summary>
public sealed class UnltimateIndicator : Component
{
    private const float Speed = 15f;

    private float _minScale;
    private float _maxScale = 1f;
    private Transform? _back;
    private Transform? _indicator;
    private float _currentSize;
    private float _targetSize;

    public float CurrentSize => _currentSize;

    public float TargetSize => _targetSize;

    public void Configure(float minScale, float maxScale, Transform back, Transform indicator)
    {
        ArgumentNullException.ThrowIfNull(back);
        ArgumentNullException.ThrowIfNull(indicator);
        _minScale = minScale;
        _maxScale = maxScale;
        _back = back;
        _indicator = indicator;
    }

    public void SetStartSize()
    {
        if (_back is null || _indicator is null)
        {
            return;
        }

        _back.LocalScale = new Vector3(_maxScale);
        _indicator.LocalScale = new Vector3(_minScale);
    }

    public void ResetIndicator() => SetStartSize();

    public void UpdateSize(float value)
    {
        _targetSize = (_maxScale - _minScale) / 100f * value;
        _currentSize = _indicator?.LocalScale.X ?? _currentSize;
    }

    protected override void OnFirstFrame()
    {
        _targetSize = _minScale;
        SetStartSize();
    }

    protected override void OnFrame()
    {
        if (_indicator is null)
        {
            return;
        }

        // The minimum scale comes off after the division: with a minimum above 0 the ring stops short of small gaps.
        float t = (Runtime.Time.DeltaTime * Speed * MathF.Abs(_targetSize - _currentSize) / _maxScale) - _minScale;
        _currentSize = MathUtil.Lerp(_currentSize, _targetSize, Math.Clamp(t, 0f, 1f));
        _indicator.LocalScale = new Vector3(_currentSize);
    }
}
