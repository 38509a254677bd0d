using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Routines;
using Timberhome.Engine.UI;
using Timberhome.Game.Core;

namespace Timberhome.Game.World.Feedback;

/// <summary>
/// The progress badge over the player while it works at something: a filled image and a percentage, placed
/// where the camera sees a world point. It is driven by hand or runs by itself over a given time.
/// </summary>
public sealed class Indicator : Component, IGlobalListener
{
    /// <summary>The percentages a badge shows, made once; a progress may run a little past 100 % on its last frame.</summary>
    private static readonly ImmutableArray<string> Percentages = BuildPercentages(200);

    private Image? _fill;
    private Label? _text;
    private Routine? _autoProgress;

    public bool IsAutoProgressing => _autoProgress is not null;

    public void Configure(Image fill, Label text)
    {
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentNullException.ThrowIfNull(text);
        _fill = fill;
        _text = text;
    }

    public void SetProgress(float progress)
    {
        if (_fill is not null)
        {
            _fill.FillAmount = progress;
        }

        if (_text is not null)
        {
            int percent = (int)(progress * 100f);
            _text.Text = percent >= 0 && percent < Percentages.Length
                ? Percentages[percent]
                : percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>Places the badge on the screen point at which the main camera sees <paramref name="position"/>.</summary>
    public void SetPosition(Vector3 position)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreen(position, Runtime.Input.ScreenSize);
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void StartAutoProgress(float duration)
    {
        if (_autoProgress is not null)
        {
            return;
        }

        _autoProgress = StartRoutine(AutoProgress(duration));
    }

    public void OnRoundStart()
    {
    }

    public void OnRoundEnd(bool win)
    {
        StopAllRoutines();
        _autoProgress = null;
        Hide();
    }

    protected override void OnFirstFrame() => GameManager.Instance.AddGlobalListener(this);

    protected override void OnDisabled()
    {
        if (_autoProgress is not null)
        {
            StopRoutine(_autoProgress);
            _autoProgress = null;
        }
    }

    private IEnumerator AutoProgress(float duration)
    {
        float total = duration;
        float elapsed = 0f;
        while (elapsed < total)
        {
            elapsed += Runtime.Time.DeltaTime;
            SetProgress(elapsed / total);
            yield return Wait.EndOfFrame;
        }

        _autoProgress = null;
        Hide();
    }

    private static ImmutableArray<string> BuildPercentages(int max)
    {
        var texts = ImmutableArray.CreateBuilder<string>(max + 1);
        for (int i = 0; i <= max; i++)
        {
            texts.Add(i.ToString(CultureInfo.InvariantCulture) + "%");
        }

        return texts.MoveToImmutable();
    }
}
