using Timberhome.Engine.Core;
using Timberhome.Game.Core.State;

namespace Timberhome.Game.World.Carrying;

/// <summary>
/// Counts all the wood collected on the level against its target, shown as a bar. The first amount that
/// reaches the target raises <see cref="OnRequiredWoodCollected"/>, once: its subscribers are dropped after it.
/// </summary>
public sealed class WoodCounter : Component
{
    private WoodCounterPresenter? _presenter;
    private int _wood;
    private int _requiredWood;

    /// <summary>Raised once, when the collected wood first reaches the required amount.</summary>
    public event Action? OnRequiredWoodCollected;

    /// <summary>The scene's counter, known from when it is created.</summary>
    public static WoodCounter Instance =>
        GameState.Current.Instances.Slot<WoodCounter>().Held ?? throw new InvalidOperationException("The scene has no WoodCounter.");

    public int Wood => _wood;

    public int RequiredWood => _requiredWood;

    public void Configure(WoodCounterPresenter? presenter) => _presenter = presenter;

    public void SetRequiredWood(int wood)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wood);
        _requiredWood = wood;
    }

    /// <summary>Counts every amount <paramref name="collector"/> reports from now on.</summary>
    public void Subscribe(IWoodCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        collector.WoodCollected += OnWoodCollected;
    }

    protected override void OnCreated() => GameState.Of(Runtime).Instances.Slot<WoodCounter>().Held = this;

    protected override void OnDestroyed() => GameState.Of(Runtime).Instances.Slot<WoodCounter>().Release(this);

    private void OnWoodCollected(int amount)
    {
        _wood += amount;

        // A level that needs no wood is full from the first report.
        _presenter?.SetValues(_requiredWood > 0 ? (float)_wood / _requiredWood : 1f);
        if (_wood < _requiredWood)
        {
            return;
        }

        _wood = _requiredWood;
        if (OnRequiredWoodCollected is not null)
        {
            OnRequiredWoodCollected();
            OnRequiredWoodCollected = null;
        }
    }
}
