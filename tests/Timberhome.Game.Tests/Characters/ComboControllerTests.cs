/*
 * Checks the score reports and the time window of ComboController, which is added to the rig's
 * character after the build. The constructor collects each report and steps one frame before a
 * test begins. Frames last 0.1 seconds, so the window is measured in game time and not by the
 * clock.
 */
using Timberhome.Engine.Hosting;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Weapons;

namespace Timberhome.Game.Tests.Characters;

public class ComboControllerTests
{
    private readonly CharacterRig _rig = new(frameSeconds: 0.1f);
    private readonly ComboController _combo;
    private readonly List<(Character? Owner, float Score)> _reports = new();

    public ComboControllerTests()
    {
        _combo = _rig.Character.SceneObject.AddComponent<ComboController>();
        _combo.OnScoreChanged += (owner, score) => _reports.Add((owner, score));
        Host.Step();
    }

    private HeadlessHost Host => _rig.Host;

    [Fact]
    public void AKillIsReportedForTheCharacterOnTheSameObjectTimesTheCounter()
    {
        _combo.OnEnemyDeath(10f, useCombo: true);

        Assert.Same(_rig.Character, _combo.Owner);
        Assert.Equal([(_rig.Character, 10f)], _reports);
        Assert.True(_combo.IsWatching);
    }

    [Fact]
    public void WithoutTheComboNoWatcherStartsAndTheKillIsStillReported()
    {
        _combo.OnEnemyDeath(4f, useCombo: false);

        Assert.False(_combo.IsWatching);
        Assert.Equal([(_rig.Character, 4f)], _reports);
    }

    /// <summary>
    /// The second kill restarts the second: after 0.9 more seconds, 1.7 since the first kill, the
    /// watcher still runs, and at 1.1 seconds after the second it has ended with the counter at 1.
    /// </summary>
    [Fact]
    public void TheWatcherEndsASecondOfGameTimeAfterTheLastKill()
    {
        _combo.OnEnemyDeath(1f, useCombo: true);
        Host.RunSeconds(0.8f);
        _combo.OnEnemyDeath(1f, useCombo: true);

        Host.RunSeconds(0.9f);
        Assert.True(_combo.IsWatching);
        Host.RunSeconds(0.2f);
        Assert.False(_combo.IsWatching);
        Assert.Equal(1, _combo.ComboCounter);

        _combo.OnEnemyDeath(1f, useCombo: true);
        Assert.True(_combo.IsWatching);
    }
}
