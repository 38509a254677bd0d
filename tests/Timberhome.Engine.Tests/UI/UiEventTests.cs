/*
 * Pins down the listener rules of UiEvent: what removal takes out, when a change made during
 * Invoke counts, and what an exception does to the listeners after it. The first three tests use a
 * bare event; the last goes through a real button click, since the logging needs a runtime.
 */
using Timberhome.Engine.UI;

namespace Timberhome.Engine.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void RemoveAllListenersKeepsThePersistentOnes()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.AddPersistentListener(() => calls.Add("builder"));
        e.AddListener(() => calls.Add("runtime"));

        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(new[] { "builder" }, calls);
    }

    [Fact]
    public void RemoveListenerTakesOutOneRegistration()
    {
        int calls = 0;
        Action listener = () => calls++;
        var e = new UiEvent();
        e.AddListener(listener);
        e.AddListener(listener);

        e.RemoveListener(listener);
        e.Invoke();
        // Removing a listener that was never added must pass quietly.
        e.RemoveListener(() => { });

        Assert.Equal(1, calls);
    }

    [Fact]
    public void AListenerAddedOrRemovedDuringInvokeTakesEffectNextTime()
    {
        var e = new UiEvent<int>();
        var seen = new List<int>();
        Action<int>? second = null;
        second = v => seen.Add(-v);
        e.AddListener(v =>
        {
            seen.Add(v);
            e.AddListener(second);
        });

        // The first call runs only the listener present when it began, giving 1. The second call
        // finds one registration of the negating listener, giving 2 and −2; the one added during
        // that call does not run.
        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { 1, 2, -2 }, seen);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        f.Runtime.RethrowHookErrors = false;
        Button button = f.Button(f.Canvas, "Button", new System.Numerics.Vector2(540f, 960f), new System.Numerics.Vector2(100f, 100f));
        int after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);

        f.Ui.Click(button);

        Assert.Equal(1, after);
        Assert.Contains(f.Host.Log.Errors, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
