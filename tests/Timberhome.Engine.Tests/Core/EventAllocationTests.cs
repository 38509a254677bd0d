/*
 * Checks that switching on an effect and timing calls by name cost no managed memory once the code
 * is warm. Both tests run the same work several times first, so that compilation and growing
 * buffers are over, and then read the thread's allocation counter before and after one more run.
 * The counter covers only the calling thread, and the assertions come after the second reading so
 * that their own allocations stay out of it.
 */
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;
using Timberhome.Engine.Tests.Routines;

namespace Timberhome.Engine.Tests.Core;

/// <summary>
/// What happens at an event in steady play (an effect switched on, a call timed) must not allocate; this is a
/// property of the code path, not a timing.
/// </summary>
public sealed class EventAllocationTests
{
    [Fact]
    public void AnEffectSwitchedOnForTheFirstTimeAllocatesNothingWhileItBurstsAndItsParticlesDie()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject[] effects = new SceneObject[3];
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i] = new SceneObject("Effect" + i);
            for (int j = 0; j < 4; j++)
            {
                ParticleBurst burst = effects[i].CreateChild("Burst" + j).AddComponent<ParticleBurst>();
                burst.Count = 40;
                burst.Lifetime = 0.5f;
                // Only the first child also emits continuously; the other three burst once, which
                // gives them an exact particle count to check.
                burst.EmissionRate = j == 0 ? 30f : 0f;
                burst.EmitOnEnable = true;
            }

            effects[i].SetActive(false);
        }

        // Warm up past the JIT's tiering on the first two effects.
        for (int i = 0; i < 2; i++)
        {
            effects[i].SetActive(true);
            host.RunSeconds(1f);
            Thread.Sleep(50);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        effects[2].SetActive(true);
        // Read before any frame runs, so it shows that enabling alone emits the 40 particles. The
        // second child is used because it has no continuous emission.
        int burst0 = effects[2].Transform.Children[1].SceneObject.GetComponent<ParticleBurst>()!.AliveCount;
        // One second outlasts the 0.5 s lifetime, so the particles' deaths fall inside the
        // measurement.
        host.RunSeconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, burst0);
        Assert.Equal(12, RenderWorld.Of(host.Runtime).ParticleBursts.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TimingCallsByNameAndRunningThemAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        RoutineHost[] owners = new RoutineHost[20];
        for (int i = 0; i < owners.Length; i++)
        {
            owners[i] = RoutineTests.NewOwner("owner" + i);
        }

        void TimeAll()
        {
            foreach (RoutineHost owner in owners)
            {
                owner.Invoke(nameof(RoutineHost.Ping), 0.1f);
                owner.Invoke(nameof(RoutineHost.Pong), 0.2f);
            }

            // Running past the longer delay of 0.2 s leaves no call pending for the next round.
            host.RunSeconds(0.3f);
        }

        for (int round = 0; round < 5; round++)
        {
            TimeAll();
            Thread.Sleep(20);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        TimeAll();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five warm-up rounds and the measured one make six calls of each kind.
        Assert.All(owners, o => Assert.Equal((6, 6), (o.Pings, o.Pongs)));
        Assert.Equal(0, allocated);
    }
}
