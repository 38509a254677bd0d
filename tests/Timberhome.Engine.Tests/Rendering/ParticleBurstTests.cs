/*
 * Tests a ParticleBurst from emission to expiry by stepping a HeadlessHost and reading the live
 * particles. MakeBurst builds the burst, applies a test's settings and runs one frame; the test
 * then emits, steps and counts. Frame length, lifetime and rate are chosen together so that the
 * expected counts can be worked out by hand.
 */
using System.Numerics;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Rendering;

namespace Timberhome.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    /// <summary>
    /// Settings are applied after AddComponent, so the component has already been enabled when
    /// configure runs. The frame stepped at the end is part of the set-up, and a burst with an
    /// emission rate may already emit during it.
    /// </summary>
    private static ParticleBurst MakeBurst(HeadlessHost host, Action<ParticleBurst>? configure = null)
    {
        var obj = new SceneObject("Chips");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        ParticleBurst burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.Lifetime = 0.5f;
        burst.Variation = 0f;
        configure?.Invoke(burst);
        host.Step();
        return burst;
    }

    [Fact]
    public void Emitted_particles_fly_from_the_object_fall_and_are_gone_after_their_lifetime()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        ParticleBurst burst = MakeBurst(host, b => b.SpreadAngle = 0f);

        burst.Emit();
        Assert.Equal(10, burst.AliveCount);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));

        host.StepFrames(2);
        Particle first = burst.Particles[0];
        Assert.True(first.Position.Y > 2f, "particles shot straight up should have risen");
        Assert.True(first.Velocity.Y < burst.Speed, "gravity should have slowed them");

        // Together with the two earlier frames this makes 10 * 0.05 s = 0.5 s, the full lifetime,
        // so a particle is removed on reaching that age and not a frame later.
        host.StepFrames(8);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void Particles_stand_still_while_game_time_is_frozen()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        ParticleBurst burst = MakeBurst(host);
        burst.Emit();
        host.Time.TimeScale = 0f;

        // At normal speed these 100 frames would last 5 s, ten times the lifetime.
        host.StepFrames(100);

        Assert.Equal(10, burst.AliveCount);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void Deactivating_the_object_clears_its_particles_and_an_inactive_burst_emits_nothing()
    {
        var host = new HeadlessHost();
        ParticleBurst burst = MakeBurst(host);
        burst.Emit(25);
        Assert.Equal(25, burst.AliveCount);

        burst.SceneObject.SetActive(false);
        Assert.Equal(0, burst.AliveCount);
        // An emission asked for while inactive is dropped, and the burst has also left the render
        // world's list.
        burst.Emit();
        Assert.Equal(0, burst.AliveCount);
        Assert.Empty(RenderWorld.Of(host.Runtime).ParticleBursts);
    }

    [Fact]
    public void A_burst_can_emit_when_enabled_and_keep_emitting_at_a_rate()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        ParticleBurst onEnable = MakeBurst(host, b =>
        {
            b.EmitOnEnable = true;
            b.Lifetime = 100f;
        });
        // EmitOnEnable was set after the component was enabled, so nothing has come out yet;
        // switching the object off and on triggers it.
        Assert.Equal(0, onEnable.AliveCount);
        onEnable.SceneObject.SetActive(false);
        onEnable.SceneObject.SetActive(true);
        Assert.Equal(10, onEnable.AliveCount);

        ParticleBurst stream = MakeBurst(host, b =>
        {
            b.EmissionRate = 20f;
            b.Lifetime = 100f;
        });
        // The set-up frame may have emitted already, so only the difference is compared: 20 per
        // second over 10 frames of 0.1 s is 20. The long lifetime keeps expiry out of the count.
        int afterFirstFrame = stream.AliveCount;
        host.StepFrames(10);
        Assert.Equal(20, stream.AliveCount - afterFirstFrame);
    }

    [Fact]
    public void The_same_seed_throws_the_same_particles()
    {
        // Each run builds a fresh host with the same seed, so the second run does not continue the
        // first one's random sequence.
        Vector3[] Run()
        {
            var host = new HeadlessHost(seed: 7);
            ParticleBurst burst = MakeBurst(host, b => b.Variation = 0.5f);
            burst.Emit();
            host.StepFrames(3);
            return burst.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_particle_keeps_its_size_for_half_its_life_then_shrinks_to_nothing()
    {
        var p = new Particle { StartSize = 0.2f, Lifetime = 1f };

        p.Age = 0.4f;
        Assert.Equal(0.2f, p.Size, 1e-6f);
        // The second half of life shrinks linearly: at 0.75 of the lifetime half of that stretch
        // is left, so 0.2 * 0.5 = 0.1.
        p.Age = 0.75f;
        Assert.Equal(0.1f, p.Size, 1e-6f);
        p.Age = 1f;
        Assert.Equal(0f, p.Size, 1e-6f);
    }
}
