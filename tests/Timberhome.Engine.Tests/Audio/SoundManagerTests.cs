/*
 * Pins down the rules of the sound managers: ids, channels, volumes, fades, pauses and the end of
 * a sound. No test waits for real playback; time passes only through Update or the headless host's
 * steps, so the expected levels can be worked out by hand. RecordingSoundManager serves the
 * lookups, SilentSoundManager the reuse of objects and the release of references, and
 * VolumeProbeSoundManager the volume of a sound and the ids that were held or stopped. The clips'
 * lengths of 0.5, 0.1 and 30 seconds decide which sounds end during a test.
 */
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Hosting;

namespace Timberhome.Engine.Tests.Audio;

public sealed class SoundManagerTests
{
    private static readonly SoundClip Chop = new("chop", 0.5f);
    private static readonly SoundClip Click = new("click", 0.1f);
    private static readonly SoundClip Theme = new("theme", 30f);

    [Fact]
    public void EverySoundGetsItsOwnIdAndCanBeFoundByIdOrClip()
    {
        var sound = new RecordingSoundManager();

        int a = sound.PlaySound(Chop);
        int b = sound.PlayUiSound(Click);
        int c = sound.PlayMusic(Theme);
        int d = sound.PlaySound(Chop, loop: true);

        Assert.Equal(4, new[] { a, b, c, d }.Distinct().Count());
        Assert.Equal(SoundChannel.Effects, sound.Find(a)!.Channel);
        Assert.Equal(SoundChannel.Interface, sound.Find(b)!.Channel);
        Assert.Equal(SoundChannel.Music, sound.Find(c)!.Channel);
        Assert.True(sound.Find(d)!.Loop);
        Assert.Same(Theme, sound.FindByClip(Theme)!.Clip);
        // Both a and d play this clip; the lookup gives the one started first.
        Assert.Equal(a, sound.FindByClip(Chop)!.Id);
        Assert.Null(sound.Find(12345));
        Assert.Null(sound.FindByClip(new SoundClip("unused")));
        Assert.Equal(2, sound.CountStarted(Chop));
        Assert.Equal([a, b, c, d], sound.Started.Select(s => s.Id));
    }

    [Fact]
    public void AManagerThatKeepsNoSoundsTakesAnEndedSoundsObjectForTheNextAndAllocatesNothing()
    {
        var sound = new SilentSoundManager();
        var clip = new SoundClip("thud", 0.1f);
        int ended = 0;
        // Warms the manager up: 0.2 s outlasts the 0.1 s clip, so each round ends its sound before
        // the next starts. After that an ended object is ready for reuse, and first-call costs no
        // longer count in the measurement.
        for (int i = 0; i < 4; i++)
        {
            ended = sound.PlaySound(clip);
            sound.Update(0.2f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int id = sound.PlaySound(Chop, loop: true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The ended sound's id must find nothing, even though its object may now be serving the
        // new sound.
        Assert.Null(sound.Find(ended));
        PlayingSound playing = sound.Find(id)!;
        // The reused object must have taken over the new clip and loop flag and kept nothing of
        // the ended sound.
        Assert.Same(Chop, playing.Clip);
        Assert.True(playing.Loop);
        Assert.False(playing.IsStopping);
        Assert.Same(playing, sound.FindByClip(Chop));
        Assert.Null(sound.FindByClip(clip));
    }

    [Fact]
    public void ASilentManagerLetsGoOfTheDestroyedObjectASoundFollowed()
    {
        var host = new HeadlessHost();
        var sound = new SilentSoundManager();
        // The tree is created in a separate method, so that no local variable here keeps it alive.
        WeakReference tree = PlayOnATreeAndDestroyIt(host, sound);

        // The first collection may only queue finalizers; the second reclaims what they still
        // held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(tree.IsAlive);
        Assert.Empty(sound.Playing);
    }

    [Theory]
    [InlineData("", 1f)]
    [InlineData("  ", 1f)]
    [InlineData("chop", -0.1f)]
    [InlineData("chop", float.NaN)]
    [InlineData("chop", float.PositiveInfinity)]
    public void AClipNeedsANameAndALengthOfZeroOrMoreSeconds(string name, float length)
    {
        ArgumentException e = Assert.ThrowsAny<ArgumentException>(() => new SoundClip(name, length));

        // A blank name is blamed on "name"; the rows with a real name have a bad length. ParamName
        // shows which check refused the clip.
        Assert.Equal(name.Trim().Length == 0 ? "name" : "lengthSeconds", e.ParamName);
    }

    [Fact]
    public void AnAttachedSoundKeepsItsTransform()
    {
        _ = new HeadlessHost();
        var tree = new SceneObject("tree");
        var sound = new RecordingSoundManager();

        int id = sound.PlaySound(Chop, attachTo: tree.Transform, volume: 0.7f);

        Assert.Same(tree.Transform, sound.Find(id)!.AttachedTo);
        Assert.Equal(0.7f, sound.Find(id)!.Volume);
    }

    [Fact]
    public void ASoundPlacedInSpaceKeepsItsSettingsAndAPlainOneLeavesThemToTheHost()
    {
        _ = new HeadlessHost();
        var spikes = new SceneObject("spikes");
        var sound = new RecordingSoundManager();
        var spatial = new SoundSpatial(1f, 0f, 35f, SoundRollOff.Linear);

        int placed = sound.PlaySound(Chop, false, spikes.Transform, 0.8f, spatial);
        int plain = sound.PlaySound(Chop, attachTo: spikes.Transform);

        PlayingSound p = sound.Find(placed)!;
        // The spatial overload must leave the rest as for a plain sound: effects channel, no loop
        // and the volume given.
        Assert.Equal((SoundChannel.Effects, false, 0.8f, spatial), (p.Channel, p.Loop, p.Volume, p.Spatial!.Value));
        Assert.Same(spikes.Transform, p.AttachedTo);
        // Null, not some default setting, marks a sound whose placing in space is left to the
        // host.
        Assert.Null(sound.Find(plain)!.Spatial);
        // Spatial settings without a transform to place the sound at are refused.
        Assert.Throws<ArgumentNullException>(() => sound.PlaySound(Chop, false, null!, 1f, spatial));
    }

    [Theory]
    [InlineData(-0.1f, 0f, 35f, 0, "blend")]
    [InlineData(1.1f, 0f, 35f, 0, "blend")]
    [InlineData(float.NaN, 0f, 35f, 0, "blend")]
    [InlineData(1f, -1f, 35f, 0, "minDistance")]
    [InlineData(1f, float.PositiveInfinity, 35f, 0, "minDistance")]
    [InlineData(1f, 5f, 4f, 0, "maxDistance")]
    [InlineData(1f, 0f, float.PositiveInfinity, 0, "maxDistance")]
    [InlineData(1f, 0f, 35f, 7, "rollOff")]
    public void SpatialSettingsOutOfRangeAreRefused(float blend, float min, float max, int rollOff, string parameter)
    {
        // The cast lets the last row pass 7, which is no named roll-off, so the enum value has to
        // be checked as well.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSpatial(blend, min, max, (SoundRollOff)rollOff));

        Assert.Equal(parameter, e.ParamName);
    }

    /// <summary>
    /// The linear rows fit (max - distance) / (max - min), held between 0 and 1: 7 of 35 gives 28 /
    /// 35 = 0.8. The logarithmic ones fit min / distance, so 2 / 4 = 0.5, and drop to 0 beyond max.
    /// The blend mixes this with full volume: 0.25 at a gain of 0 leaves 0.75. A distance that is
    /// NaN or infinite gives silence at full blend.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 0f, 1f)]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 7f, 0.8f)]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 35f, 0f)]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 100f, 0f)]
    [InlineData(1f, 5f, 15f, SoundRollOff.Linear, 4f, 1f)]
    [InlineData(1f, 5f, 15f, SoundRollOff.Linear, 10f, 0.5f)]
    [InlineData(1f, 2f, 30f, SoundRollOff.Logarithmic, 4f, 0.5f)]
    [InlineData(1f, 2f, 30f, SoundRollOff.Logarithmic, 31f, 0f)]
    [InlineData(0f, 0f, 35f, SoundRollOff.Linear, 100f, 1f)]
    [InlineData(0.25f, 0f, 35f, SoundRollOff.Linear, 100f, 0.75f)]
    [InlineData(1f, 1f, 40f, SoundRollOff.Linear, float.NaN, 0f)]
    [InlineData(1f, 1f, 40f, SoundRollOff.Logarithmic, float.PositiveInfinity, 0f)]
    public void TheVolumeFollowsTheRollOffBetweenTheDistancesAndTheBlend(float blend, float min, float max, SoundRollOff rollOff,
        float distance, float gain)
    {
        Assert.Equal(gain, new SoundSpatial(blend, min, max, rollOff).GainAt(distance), 0.0001f);
    }

    [Fact]
    public void FadingOutStopsASoundOverTheManagersOwnFadeOut()
    {
        ISoundManager sound = new RecordingSoundManager();
        int id = sound.PlaySound(new SoundClip("steps", 0.5f), loop: true);

        sound.FadeOut(id);
        // The two updates come to 0.9 and then 1.1 times the fade, so the sound is seen just
        // before and just after its end, without relying on an exact hit.
        sound.Update(ISoundManager.FadeOutSeconds * 0.9f);
        Assert.True(sound.Find(id)!.IsStopping);
        sound.Update(ISoundManager.FadeOutSeconds * 0.2f);

        Assert.Null(sound.Find(id));
    }

    [Fact]
    public void ALoopedSoundOnAnObjectStopsWhenTheObjectIsDestroyed()
    {
        var host = new HeadlessHost();
        var saw = new SceneObject("saw");
        int id = host.Sound.PlaySound(Chop, loop: true, attachTo: saw.Transform);

        // The frames before the destruction show that the loop goes on while its object lives, so
        // its later end can only come from Destroy.
        host.StepFrames(3);
        Assert.NotNull(host.Sound.Find(id));

        saw.Destroy();
        host.StepFrames(2);
        Assert.Null(host.Sound.Find(id));
    }

    [Fact]
    public void AOneShotIsRemovedAfterItsClipLengthAndALoopIsNot()
    {
        var sound = new RecordingSoundManager();
        int once = sound.PlaySound(Chop);
        int looped = sound.PlaySound(Chop, loop: true);

        // 0.3 s is within the 0.5 s clip; another 0.25 s makes 0.55 s and ends it.
        sound.Update(0.3f);
        Assert.NotNull(sound.Find(once));

        sound.Update(0.25f);
        Assert.Null(sound.Find(once));
        Assert.NotNull(sound.Find(looped));

        sound.Update(100f);
        Assert.NotNull(sound.Find(looped));
        Assert.Equal([looped], sound.Playing.Select(s => s.Id));
    }

    [Fact]
    public void OneShotsFinishOnRealTimeEvenWhileTheGameIsPaused()
    {
        var host = new HeadlessHost();
        // Game time stands still, so only real time can carry the 0.5 s clip to its end within 0.6
        // s.
        host.Time.TimeScale = 0f;
        int id = host.Runtime.Sound.PlaySound(Chop);

        host.RunRealSeconds(0.6f);

        Assert.Null(host.Runtime.Sound.Find(id));
    }

    [Fact]
    public void APauseHoldsEverySoundWhereItIsUntilItIsLifted()
    {
        var sound = new VolumeProbeSoundManager();
        int once = sound.PlaySound(Chop);
        int music = sound.PlayMusic(Theme, volume: 1f, loop: true, fadeInSeconds: 2f);
        sound.Update(0.3f);
        float musicLevel = sound.VolumeOf(music);

        sound.Paused = true;
        // Set a second time on purpose: repeating the pause must not hold the sounds twice, which
        // the list of held ids below would show.
        sound.Paused = true;
        // Ten seconds would finish the 0.5 s clip and the 2 s fade-in, had the pause let any time
        // through.
        sound.Update(10f);

        Assert.Equal([once, music], sound.HeldIds.Order());
        Assert.NotNull(sound.Find(once));
        Assert.Equal(musicLevel, sound.VolumeOf(music));

        sound.Paused = false;
        Assert.Empty(sound.HeldIds);
        // Playback goes on from 0.3 s: this brings the one-shot to 0.4 s, still alive, and the
        // next 0.15 s to 0.55 s, past its end.
        sound.Update(0.1f);
        Assert.NotNull(sound.Find(once));
        Assert.True(sound.VolumeOf(music) > musicLevel);
        sound.Update(0.15f);
        Assert.Null(sound.Find(once));
    }

    [Theory]
    [InlineData(SoundChannel.Effects, true)]
    [InlineData(SoundChannel.Music, true)]
    [InlineData(SoundChannel.Interface, false)]
    public void ASoundStartedDuringAPauseWaitsForItUnlessItIsAnInterfaceSound(SoundChannel channel, bool held)
    {
        var sound = new VolumeProbeSoundManager { Paused = true };

        int id = channel switch
        {
            SoundChannel.Effects => sound.PlaySound(Click),
            SoundChannel.Interface => sound.PlayUiSound(Click),
            _ => sound.PlayMusic(Click, fadeInSeconds: 0f),
        };
        // Twice the length of the 0.1 s clip. A held sound has not moved and can still be found,
        // while an interface sound has played to its end and is gone.
        sound.Update(0.2f);

        Assert.Equal(held, sound.HeldIds.Contains(id));
        Assert.Equal(held, sound.Find(id) is not null);
    }

    [Fact]
    public void StopWithAFadeKeepsTheSoundUntilTheFadeEnds()
    {
        var sound = new VolumeProbeSoundManager();
        int id = sound.PlaySound(Chop, loop: true, volume: 0.8f);

        sound.Stop(id, fadeOutSeconds: 1f);

        PlayingSound stopping = sound.Find(id)!;
        Assert.True(stopping.IsStopping);
        // A sound that is fading out can still be found by its id, but no longer by its clip.
        Assert.Null(sound.FindByClip(Chop));

        sound.Update(0.5f);
        Assert.NotNull(sound.Find(id));
        // Halfway through a 1 s fade, half of the 0.8 is left. The sound is reported as stopped
        // only when the fade has run out, after 1.1 s in all.
        Assert.Equal(0.4f, sound.VolumeOf(id), 4);
        Assert.Empty(sound.StoppedIds);

        sound.Update(0.6f);
        Assert.Null(sound.Find(id));
        Assert.Equal([id], sound.StoppedIds);
    }

    /// <summary>
    /// After 1 s of the first 2 s fade the level is 0.5. In the first row the old fade goes on: 1 -
    /// 1.25 / 2 = 0.375, with 0.75 s to go. In the second the 0.5 left fades over 0.5 s, so 0.25 s
    /// later the level is 0.25, with 0.25 s to go.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.375f, 0.75f)]    // a longer fade changes nothing
    [InlineData(0.5f, 0.25f, 0.25f)]   // a shorter one ends sooner, from the level reached
    public void StoppingASoundThatIsFadingOutNeverTurnsItBackUp(float secondFade, float volumeAfterAQuarter, float secondsLeftThen)
    {
        var sound = new VolumeProbeSoundManager();
        int id = sound.PlaySound(Chop, loop: true);
        sound.Stop(id, fadeOutSeconds: 2f);
        sound.Update(1f);

        sound.Stop(id, secondFade);
        sound.Update(0.25f);

        Assert.Equal(volumeAfterAQuarter, sound.VolumeOf(id), 4);
        // Stops 0.05 s short of the expected end, and the next update goes 0.05 s beyond it, which
        // pins the end down from both sides.
        sound.Update(secondsLeftThen - 0.05f);
        Assert.NotNull(sound.Find(id));
        sound.Update(0.1f);
        Assert.Null(sound.Find(id));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void StopWithoutAFadeStopsAtOnce(float fade)
    {
        var sound = new VolumeProbeSoundManager();
        int id = sound.PlaySound(Chop, loop: true);
        // A second loop of the same clip shows that Stop goes by id and not by clip.
        int other = sound.PlaySound(Chop, loop: true);

        sound.Stop(id, fade);

        // No Update has run since Stop, so a fade of zero or less must remove the sound within the
        // call itself.
        Assert.Null(sound.Find(id));
        Assert.NotNull(sound.Find(other));
        Assert.Equal([id], sound.StoppedIds);
    }

    [Fact]
    public void StoppingAnUnknownIdIsHarmless()
    {
        var sound = new VolumeProbeSoundManager();
        int id = sound.PlaySound(Chop, loop: true);

        // An id that was never given out and one already stopped are both ignored; a repeated stop
        // must not be reported twice.
        sound.Stop(id + 100);
        sound.Stop(id);
        sound.Stop(id);

        Assert.Equal([id], sound.StoppedIds);
    }

    [Fact]
    public void MusicFadesIn()
    {
        var sound = new VolumeProbeSoundManager();

        int id = sound.PlayMusic(Theme, volume: 0.8f, loop: true, fadeInSeconds: 2f);

        // The level rises in a straight line over 2 s towards the sound's own volume: 0 at the
        // start, 0.8 * 0.5 / 2 = 0.2 after half a second, 0.6 after 1.5 s. Later updates must not
        // push it past 0.8.
        Assert.Equal(0f, sound.VolumeOf(id));
        sound.Update(0.5f);
        Assert.Equal(0.2f, sound.VolumeOf(id), 4);
        sound.Update(1f);
        Assert.Equal(0.6f, sound.VolumeOf(id), 4);
        sound.Update(1f);
        Assert.Equal(0.8f, sound.VolumeOf(id), 4);
        sound.Update(10f);
        Assert.Equal(0.8f, sound.VolumeOf(id), 4);
    }

    [Fact]
    public void StopAllMusicFadesOutEachPieceWithItsOwnFadeAndLeavesEffects()
    {
        var sound = new VolumeProbeSoundManager();
        int slow = sound.PlayMusic(Theme, loop: true, fadeInSeconds: 0f, fadeOutSeconds: 2f);
        int quick = sound.PlayMusic(new SoundClip("jingle", 30f), loop: true, fadeInSeconds: 0f, fadeOutSeconds: 0.5f);
        int instant = sound.PlayMusic(new SoundClip("sting", 30f), loop: true, fadeInSeconds: 0f, fadeOutSeconds: 0f);
        int effect = sound.PlaySound(Chop, loop: true);

        sound.StopAllMusic();
        // The piece with a fade of zero is gone before any Update.
        Assert.Null(sound.Find(instant));
        sound.Update(1f);

        Assert.NotNull(sound.Find(slow));
        // After 1 s, half of the 2 s fade is left, while the 0.5 s fade of the other piece is
        // over.
        Assert.Equal(0.5f, sound.VolumeOf(slow), 4);
        Assert.Null(sound.Find(quick));
        Assert.NotNull(sound.Find(effect));

        // 2.1 s in all, just past the longest fade. The effect loops on, as stopping the music
        // does not touch other channels.
        sound.Update(1.1f);
        Assert.Null(sound.Find(slow));
        Assert.NotNull(sound.Find(effect));
    }

    [Fact]
    public void StopAllStopsEverythingAtOnce()
    {
        var sound = new VolumeProbeSoundManager();
        int a = sound.PlaySound(Chop, loop: true);
        int b = sound.PlayMusic(Theme, loop: true);

        sound.StopAll();

        // The music was started with the default fades, yet it is gone without an Update: StopAll
        // does not wait for a fade-out.
        Assert.Null(sound.Find(a));
        Assert.Null(sound.Find(b));
        Assert.Equal(2, sound.StoppedIds.Count);
        Assert.Empty(sound.Playing);
    }

    [Theory]
    [InlineData(SoundChannel.Effects, 0.4f)]
    [InlineData(SoundChannel.Interface, 0.3f)]
    [InlineData(SoundChannel.Music, 0.2f)]
    public void EachSoundFollowsItsChannelVolumeAndTheMasterVolume(SoundChannel channel, float channelVolume)
    {
        // Four different values, so that a sound following the wrong channel gives a wrong
        // product.
        var sound = new VolumeProbeSoundManager
        {
            MasterVolume = 0.5f,
            SoundVolume = 0.4f,
            UiSoundVolume = 0.3f,
            MusicVolume = 0.2f,
        };
        var clip = new SoundClip("long", 60f);

        int id = channel switch
        {
            SoundChannel.Effects => sound.PlaySound(clip, volume: 0.9f),
            SoundChannel.Interface => sound.PlayUiSound(clip, volume: 0.9f),
            _ => sound.PlayMusic(clip, volume: 0.9f, fadeInSeconds: 0f),
        };

        // The sound's own volume, the channel's and the master's are multiplied: for effects 0.9 *
        // 0.4 * 0.5 = 0.18.
        Assert.Equal(0.9f * channelVolume * 0.5f, sound.VolumeOf(id), 5);
        Assert.Equal(channelVolume, sound.ChannelVolume(channel));

        // Changes to the global volumes reach sounds that are already playing.
        sound.MasterVolume = 1f;
        sound.SoundVolume = 1f;
        sound.UiSoundVolume = 1f;
        sound.MusicVolume = 1f;
        // A tiny step is enough to have the new volumes applied; the 60 s clip is far from its
        // end.
        sound.Update(0.01f);
        Assert.Equal(0.9f, sound.VolumeOf(id), 5);

        sound.MasterVolume = 0f;
        sound.Update(0.01f);
        // A master volume of zero mutes the sound but does not end it, so its level can still be
        // asked for.
        Assert.Equal(0f, sound.VolumeOf(id));
    }

    /// <summary>
    /// Inlining would put the tree into the caller's frame, where a leftover reference could keep
    /// it from being collected. The host's step and the sound update come after Destroy so that
    /// both can let go of it before the caller collects, and only a weak reference leaves the
    /// method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayOnATreeAndDestroyIt(HeadlessHost host, SilentSoundManager sound)
    {
        var tree = new SceneObject("tree");
        sound.PlaySound(Chop, loop: true, attachTo: tree.Transform);
        tree.Destroy();
        host.Step();
        sound.Update(0.1f);
        return new WeakReference(tree);
    }
}
