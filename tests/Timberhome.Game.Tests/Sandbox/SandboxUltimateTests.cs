/*
 * Plays the lumberjack's ultimate, arrow and badge on flat courses and checks both their state and
 * what the player would see or hear. Time moves only when the rig's host is stepped, so checks
 * fall at chosen moments just before and just after a change. The arrow and badge tests also
 * depend on the camera, which looks along +Z from behind him.
 */
using System.Numerics;
using Timberhome.Game.Characters;
using Timberhome.Game.Characters.Animation;
using Timberhome.Game.Characters.Movement;
using Timberhome.Game.Content;
using Timberhome.Game.Content.Prefabs;
using Timberhome.Game.Development;
using Timberhome.Game.World.Feedback;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.UI;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>The lumberjack's ultimate, navigator arrow and progress badge in the sandbox, in real physics frames.</summary>
public class SandboxUltimateTests
{
    [Fact]
    public void FelledTreesFillTheChargeAndTheNextSwingSpinsAndFellsEveryTreeAroundHimForTheUltimatesTime()
    {
        // Four trees in the axe's reach give a full charge; three more stand round him, out of the axe's reach.
        var rig = new CourseRig(CourseRig.Flat(c => c with
        {
            Trees = CourseRig.TreesAt(
                new Vector3(-0.5f, 0f, 1f), new Vector3(0.5f, 0f, 1f), new Vector3(0f, 0f, 1.3f), new Vector3(-0.1f, 0f, 0.8f),
                new Vector3(0f, 0f, -1.6f), new Vector3(1.7f, 0f, 0f), new Vector3(-1.5f, 0f, -0.8f)),
        }));
        // The expected charge and duration come from the game's own configuration, so the test
        // follows when those numbers are tuned.
        PlayerConfig config = PlayerConfigLoader.Embedded(rig.Runtime);
        LumberjackParts parts = rig.World.Lumberjack;
        rig.StartRound();

        rig.Swing();
        rig.Host.RunSeconds(0.8f);
        Assert.Equal(4, rig.World.Trees.Count(t => !t.IsStanding));
        // The charge is capped at 100: at 30 a tree, four trees would give 120 and still read 100.
        Assert.Equal(Math.Min(100f, 4 * config.ChargePerEnemy), parts.Ultimate.Charge);
        Assert.True(parts.Ring.TargetSize > 0.5f);
        Assert.False(parts.Sweep.IsPlaying);
        int wood = rig.Harness.WoodDrawn;

        rig.Swing();
        // One frame is enough for the pending swing to be taken up as the ultimate.
        rig.Host.Step();
        Assert.True(rig.Harness.IsSpinning);
        Assert.Equal(Character.State.Attack, rig.Harness.CurrentState);
        Assert.True(parts.Rig.Animator.GetBool(PlayerAnim.ULTIMATED_PARAM));
        Assert.True(parts.Sweep.IsPlaying);
        Assert.NotNull(rig.Host.Sound.FindByClip(Sounds.Tornado));
        Assert.Contains(rig.Host.Log.Lines, l => l.Message == SandboxHarness.UltimateLogLine);

        // The checks bracket the end of the spin: this one falls about 0.2 s before it and the
        // next, 0.4 s later, about 0.2 s after it.
        rig.Host.RunSeconds(config.UltimateDuration - 0.2f);
        Assert.True(rig.Harness.IsSpinning);
        Assert.All(rig.World.Trees, t => Assert.False(t.IsStanding));
        // Three trees were left standing, so at least one log from each is asked for.
        Assert.True(rig.Harness.WoodDrawn >= wood + 3);
        // The charge stays full while he spins and drops to 0 only when the spin ends.
        Assert.Equal(100f, parts.Ultimate.Charge);

        rig.Host.RunSeconds(0.4f);
        Assert.False(rig.Harness.IsSpinning);
        Assert.Equal(0f, parts.Ultimate.Charge);
        Assert.Equal(Character.State.Go, rig.Harness.CurrentState);
        Assert.False(parts.Rig.Animator.GetBool(PlayerAnim.ULTIMATED_PARAM));
        Assert.False(parts.Sweep.IsPlaying);
        Assert.Null(rig.Host.Sound.FindByClip(Sounds.Tornado));
    }

    [Fact]
    public void TheArrowAtHisFeetPointsAtTheNearestTreeOutOfSightAndHidesWhenOneIsOnScreen()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with
        {
            Trees = CourseRig.TreesAt(new Vector3(12f, 0f, -14f), new Vector3(-3f, 0f, -12f)),
        }));
        var arrow = rig.World.Lumberjack.Arrow;
        rig.StartRound();
        // Both trees stand behind him, out of the camera's view, at distances of about 18.4 and
        // 12.4, so the second is the one to point at.
        rig.Host.StepFrames(3);

        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.Equal(rig.Position, arrow.Position);
        // The arrow's Forward runs from the tree towards him, opposite to the way to the tree; a
        // dot product above 0.99 allows about 8 degrees of error.
        Vector3 away = Vector3.Normalize(rig.Position - new Vector3(-3f, 0f, -12f));
        Assert.True(Vector3.Dot(away, arrow.Forward) > 0.99f, $"the arrow faces {arrow.Forward}");

        // Walking back brings a tree into view, and the 60 frames after it are 1.2 s for the
        // picture to settle.
        rig.Walk(-Vector3.UnitZ, 2.4f);
        rig.Host.StepFrames(60);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBadgeStartsHiddenAndShowsItsProgressOverHisHeadWhereTheCameraSeesIt()
    {
        var rig = new CourseRig(CourseRig.Flat());
        Indicator badge = rig.World.Badge;
        rig.StartRound();
        Assert.False(badge.SceneObject.ActiveSelf);

        Vector3 over = rig.Position + new Vector3(0f, 2.5f, 0f);
        badge.SetPosition(over);
        badge.Show();
        badge.StartAutoProgress(1f);
        rig.Host.RunSeconds(0.5f);
        Vector3 seen = Camera.Main!.WorldToScreen(over, rig.Runtime.Input.ScreenSize);
        UiRect rect = badge.GetComponent<RectTransform>()!.ScreenRect;
        // The badge lives in screen space, so the world point is projected and compared with the
        // centre of its rectangle.
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f))) < 1f);
        Vector3 feet = Camera.Main!.WorldToScreen(rig.Position, rig.Runtime.Input.ScreenSize);
        // Screen Y grows downwards, so the badge's lower edge must have the smaller value.
        Assert.True(rect.Y + rect.Height < feet.Y, "the badge sits over his head");
        string percent = badge.GetComponentInChildren<Label>()!.Text;
        // Half of the 1 s progress has run; 45 to 55 % leaves room for a frame or two.
        Assert.Matches("^(4[5-9]|5[0-5])%$", percent);

        // This makes 1.1 s in all, past the end of the progress, where the badge hides itself.
        rig.Host.RunSeconds(0.6f);
        Assert.False(badge.SceneObject.ActiveSelf);
    }
}
