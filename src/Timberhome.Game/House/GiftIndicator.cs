using System.Collections.Immutable;
using System.Globalization;
using Timberhome.Engine.Core;
using Timberhome.Engine.Tweens;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.House;

/// <summary>
/// The house-gift bar of the win popup: a quarter per won level; a full bar leaves a gift waiting. It sits on
/// the popup, so its first frame, where the bar fills, comes after <see cref="Init"/>.
/// </summary>
public sealed class GiftIndicator : Component
{
    /// <summary>Game seconds the bar takes from the last win's mark to this one's.</summary>
    public const float FillSeconds = 2f;

    private const int Quarters = 4;
    private const float Quarter = 1f / Quarters;

    /// <summary>"0%" to "100%", so the filling bar writes its text without allocating.</summary>
    private static readonly ImmutableArray<string> Percents = BuildPercents();

    private readonly Func<float> _shownGetter;
    private readonly Action<float> _shownSetter;
    private Image? _filler;
    private Label? _progress;
    private float _previousProgress;
    private float _currentProgress;
    private float _shown;

    public GiftIndicator()
    {
        _shownGetter = () => _shown;
        _shownSetter = Show;
    }

    /// <summary>The bar before this win: 0, 0.25, 0.5 or 0.75.</summary>
    public float PreviousProgress => _previousProgress;

    /// <summary>The bar after this win: 0.25, 0.5, 0.75 or 1.</summary>
    public float CurrentProgress => _currentProgress;

    public Image? Filler => _filler;

    public Label? Progress => _progress;

    public void Configure(Image filler, Label progress)
    {
        _filler = filler;
        _progress = progress;
    }

    /// <summary>Called on a win, before the level counters advance: the bar's marks for the level just won.</summary>
    public void Init()
    {
        if (HouseController.IsGameEnded())
        {
            return;
        }

        int level = StaticData.CurrentFakeLevel;
        float previous = (((level - 2) % Quarters) + 1) * Quarter;
        if ((int)previous == 1)
        {
            previous = 0f;
        }

        _previousProgress = previous;
        SetText(previous * 100f);
        if (_filler is not null)
        {
            _filler.FillAmount = previous;
        }

        _currentProgress = (((level - 1) % Quarters) + 1) * Quarter;
        if (_currentProgress == 1f)
        {
            HouseController.AddUnreceivedGift();
        }
    }

    protected override void OnFirstFrame()
    {
        if (HouseController.IsGameEnded())
        {
            SceneObject.SetActive(false);
            return;
        }

        _shown = _previousProgress;
        Runtime.Tweens.To(_shownGetter, _shownSetter, _currentProgress, FillSeconds)
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    protected override void OnDestroyed() => Runtime.Tweens.KillByTarget(this);

    private static ImmutableArray<string> BuildPercents()
    {
        ImmutableArray<string>.Builder percents = ImmutableArray.CreateBuilder<string>(101);
        for (int i = 0; i <= 100; i++)
        {
            percents.Add(i.ToString(CultureInfo.InvariantCulture) + "%");
        }

        return percents.MoveToImmutable();
    }

    private void Show(float value)
    {
        _shown = value;
        if (_filler is not null)
        {
            _filler.FillAmount = value;
        }

        SetText(value * 100f);
    }

    /// <summary>The percentage truncated to a whole number: the marks are whole anyway.</summary>
    private void SetText(float percent)
    {
        if (_progress is null)
        {
            return;
        }

        int whole = (int)percent;
        _progress.Text = whole >= 0 && whole < Percents.Length
            ? Percents[whole]
            : whole.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
