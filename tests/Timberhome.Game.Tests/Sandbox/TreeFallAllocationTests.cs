using System.Numerics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Physics;
using Timberhome.Game.UI;

namespace Timberhome.Game.Tests.Sandbox;

/// <summary>Felling a tree in steady play must not allocate; this is a property of the code path, not a timing.</summary>
public sealed class TreeFallAllocationTests
{
    [Fact]
    public void FellingATreeAfterAnotherAllocatesNothing()
    {
        var rig = new CourseRig(CourseRig.Flat(c => c with
        {
            Trees = CourseRig.TreesAt(new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f), new Vector3(8f, 0f, -8f), new Vector3(-8f, 0f, -8f)),
        }));
        rig.Runtime.Sound = new QuietSound();
        rig.StartRound();

        // The first tree pays the one-time costs (the JIT, pools filling up); the pause lets the tiering finish.
        for (int i = 0; i < 2; i++)
        {
            rig.World.Trees[i].Tree.GetDamage();
            rig.Host.RunSeconds(6f);
            Thread.Sleep(50);
        }

        // The fall itself: the parts' bodies turn dynamic, the effect bursts, its sound plays, the settling is timed,
        // and a floating text from the pool rises over it.
        // A cost of the code path shows on every fall; a late one-time cost of a loaded machine (the JIT's tiering
        // still at work) shows on one fall only, so the quieter of two falls is the figure.
        long first = Fell(rig, 2);
        long second = Fell(rig, 3);

        Assert.Equal(0, Math.Min(first, second));
    }

    /// <returns>The bytes the fall of tree <paramref name="index"/> allocated.</returns>
    private static long Fell(CourseRig rig, int index)
    {
        Rigidbody[] bodies = rig.World.Trees[index].Tree.SceneObject.GetComponentsInChildren<Rigidbody>().ToArray();
        rig.Host.Haptics.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.World.Trees[index].Tree.GetDamage();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(rig.World.Trees[index].IsStanding);
        Assert.Contains(rig.Runtime.Scenes.FindObjectsOfType<PopupText>(), t => t.IsRunning);
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        Assert.Single(rig.Host.Haptics.Impacts);
        rig.Host.RunSeconds(6f);
        Assert.All(bodies, b => Assert.False(b.SceneObject.ActiveInHierarchy));
        return allocated;
    }

    private sealed class QuietSound : SoundManagerBase
    {
        protected override void StartVoice(PlayingSound sound, float volume)
        {
        }

        protected override void StopVoice(PlayingSound sound)
        {
        }

        protected override void ApplyVolume(PlayingSound sound, float volume)
        {
        }
    }
}
