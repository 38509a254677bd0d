using System.Collections;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Routines;

namespace Timberhome.Engine.Tests.Routines;

/// <summary>Resuming routines in steady state must not allocate; this is a property of the code path, not a timing.</summary>
public sealed class RoutineAllocationTests
{
    [Fact]
    public void ResumingAThousandRoutinesAllocatesNothing()
    {
        var host = new HeadlessHost();
        var wait = new WaitForSeconds(0.05f);
        var owners = new RoutineHost[10];
        for (int i = 0; i < owners.Length; i++)
        {
            owners[i] = RoutineTests.NewOwner("owner" + i);
        }

        for (int i = 0; i < 1000; i++)
        {
            RoutineHost owner = owners[i % owners.Length];
            owner.StartRoutine(i % 2 == 0 ? EveryFrame() : Every(wait));
        }

        // Warm up past the JIT's tiering so that only the steady state is measured.
        for (int round = 0; round < 5; round++)
        {
            host.StepFrames(100);
            Thread.Sleep(50);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1000, host.Runtime.Routines.RunningCount);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Every(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }
}
