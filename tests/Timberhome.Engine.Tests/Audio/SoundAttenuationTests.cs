/*
 * Covers how loud a sound is at a distance, and two per-sound controls of the sound manager: its
 * own range and roll-off, and fading out. The gain is a pure function of distance, while the other
 * tests play a clip on a RecordingSoundManager and look the sound up by the id that PlaySound
 * returns. Time passes for a manager only through Update, so fades are driven by hand.
 */
using Timberhome.Engine.Audio;

namespace Timberhome.Engine.Tests.Audio;

public sealed class SoundAttenuationTests
{
    [Theory]
    [InlineData(SoundRollOff.Linear, 0f, 1f)]
    [InlineData(SoundRollOff.Linear, 1f, 1f)]
    [InlineData(SoundRollOff.Linear, 20.5f, 0.5f)]
    [InlineData(SoundRollOff.Linear, 40f, 0f)]
    [InlineData(SoundRollOff.Linear, 55f, 0f)]
    [InlineData(SoundRollOff.Logarithmic, 1f, 1f)]
    [InlineData(SoundRollOff.Logarithmic, 2f, 0.5f)]
    [InlineData(SoundRollOff.Logarithmic, 8f, 0.125f)]
    [InlineData(SoundRollOff.Logarithmic, 40f, 0f)]
    [InlineData(SoundRollOff.Linear, float.NaN, 0f)]
    [InlineData(SoundRollOff.Logarithmic, float.PositiveInfinity, 0f)]
    public void ThreeDSoundsFadeWithDistanceByTheirRollOff(SoundRollOff rollOff, float distance, float gain)
    {
        // The range runs from 1 to 40. Linear at 20.5 gives (40 - 20.5) / 39 = 0.5. Logarithmic is
        // 1 / distance, so 8 gives 0.125, but it is cut to 0 at 40 rather than left at 0.025.
        Assert.Equal(gain, SoundAttenuation.Gain(distance, 1f, 40f, rollOff), 0.0001f);
    }

    [Fact]
    public void ASoundsOwnDistanceAndRollOffAreKeptAndABadDistanceIsRefused()
    {
        var sound = new RecordingSoundManager();
        PlayingSound whirl = sound.Find(sound.PlaySound(new SoundClip("whirl", 1f), loop: true))!;
        // Null means that the sound has no range of its own; it can be set back to null later.
        Assert.Null(whirl.MaxDistance);
        Assert.Equal(SoundRollOff.Linear, whirl.RollOff);

        whirl.MaxDistance = 40f;
        whirl.RollOff = SoundRollOff.Logarithmic;

        Assert.Equal(40f, whirl.MaxDistance);
        Assert.Equal(SoundRollOff.Logarithmic, whirl.RollOff);
        foreach (float bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
        {
            // The setter refuses zero, negative and non-finite ranges by throwing.
            Assert.Throws<ArgumentOutOfRangeException>(() => whirl.MaxDistance = bad);
        }

        whirl.MaxDistance = null;
        Assert.Null(whirl.MaxDistance);
    }

    [Fact]
    public void FadingOutStopsASoundOverTheManagersOwnFadeOut()
    {
        ISoundManager sound = new RecordingSoundManager();
        int id = sound.PlaySound(new SoundClip("steps", 0.5f), loop: true);

        sound.FadeOut(id);
        // After 0.9 of the fade the sound can still be found and is marked as stopping. The next
        // 0.2 passes the end, and its id no longer finds anything.
        sound.Update(ISoundManager.FadeOutSeconds * 0.9f);
        Assert.True(sound.Find(id)!.IsStopping);
        sound.Update(ISoundManager.FadeOutSeconds * 0.2f);

        Assert.Null(sound.Find(id));
    }
}
