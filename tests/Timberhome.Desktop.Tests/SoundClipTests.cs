/*
 * Checks the game's synthesised sounds from recipe to playback: the samples ClipSynth makes, the
 * WAV bytes WavEncoder writes, and the volume and side RaylibSoundManager.Spatialize works out. No
 * audio device is opened, as the tests work on arrays and plain numbers. The clips are synthesised
 * once into a shared lazy dictionary, keyed by name, which the tests only read. Channel and Rms do
 * the sample arithmetic for them.
 */
using System.Buffers.Binary;
using System.Numerics;
using Timberhome.Desktop.Audio;
using Timberhome.Desktop.Audio.Synthesis;
using Timberhome.Engine.Audio;
using Timberhome.Game.Content;

namespace Timberhome.Desktop.Tests;

public sealed class SoundClipTests
{
    /// <summary>
    /// Synthesis runs at first use and its result is kept for the whole class, so a test must not
    /// write to the samples. Two clips with the same name would make ToDictionary throw, and each
    /// test using the dictionary would fail.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SynthClip>> All =
        new(() => ClipSynth.SynthesizeAll().ToDictionary(c => c.Name));

    /// <summary>
    /// Names come from the game's own list, so a sound that was not synthesised fails its lookup
    /// instead of going unnoticed.
    /// </summary>
    public static TheoryData<string> Names => new(Sounds.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipIsAudibleAndUnclipped(string name)
    {
        SynthClip clip = All.Value[name];

        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s}"));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.4f, 0.95f);
        Assert.True(Rms(clip.Samples) > 0.02f, "clip is close to silence");
        // The mean of a centred wave is near 0.
        Assert.True(MathF.Abs(clip.Samples.Average()) < 0.02f, "clip carries a DC offset");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void OneShotsStartAndEndInSilenceAndLoopsJoinWithoutAJump(string name)
    {
        SynthClip clip = All.Value[name];
        for (int c = 0; c < clip.Channels; c++)
        {
            float[] ch = Channel(clip, c);
            if (clip.Loop)
            {
                float meanStep = 0f;
                for (int i = 1; i < ch.Length; i++)
                {
                    meanStep += MathF.Abs(ch[i] - ch[i - 1]);
                }

                meanStep /= ch.Length - 1;
                float seam = MathF.Abs(ch[0] - ch[^1]);
                // Playback jumps from the last sample to the first, so that step is held against
                // the usual step within the loop: a mean of 0.01 allows a seam of 0.041.
                Assert.True(seam <= 4f * meanStep + 1e-3f, $"seam jump {seam} against a mean step of {meanStep}");
            }
            else
            {
                // A one-shot that began or ended away from zero would click.
                Assert.True(MathF.Abs(ch[0]) < 1e-3f, $"first sample {ch[0]}");
                Assert.True(MathF.Abs(ch[^1]) < 1e-3f, $"last sample {ch[^1]}");
            }
        }
    }

    [Fact]
    public void MusicIsAStereoLoopOfEightToSixteenSeconds()
    {
        SynthClip music = All.Value[Sounds.MusicMain.Name];

        Assert.True(music.Loop);
        Assert.Equal(2, music.Channels);
        Assert.InRange(music.LengthSeconds, 8f, 16f);
        // Arrays compare by content, so a mono signal copied to both sides fails.
        Assert.NotEqual(Channel(music, 0), Channel(music, 1));
    }

    [Fact]
    public void SynthesisIsTheSameOnEveryStart()
    {
        // Compares the cached clip with a fresh one sample by sample, so any unseeded randomness
        // in the recipe would show.
        Assert.Equal(All.Value[Sounds.TreeFall.Name].Samples, ClipSynth.Synthesize(Sounds.TreeFall).Samples);
    }

    [Fact]
    public void ClipsNoRecipeMakesAreRefusedClearly()
    {
        var chainsaw = new SoundClip("chainsaw", 1f);

        KeyNotFoundException e = Assert.Throws<KeyNotFoundException>(() => ClipSynth.Synthesize(chainsaw));
        Assert.Contains("chainsaw", e.Message, StringComparison.Ordinal);
        Assert.False(ClipSynth.CanSynthesize(chainsaw));
        // Even Coin's own name and length are refused in a new SoundClip, so those two alone do
        // not identify a recipe.
        Assert.False(ClipSynth.CanSynthesize(new SoundClip(Sounds.Coin.Name, Sounds.Coin.LengthSeconds)));
    }

    [Fact]
    public void WavImageHasAPcmHeaderAndClampedSixteenBitSamples()
    {
        var clip = new SynthClip("t", new[] { 0f, 0.5f, -0.5f, 1.7f, -3f, 1f }, 2, false);

        byte[] wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(ClipSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 2 channels × 2 bytes make 4 for each frame.
        Assert.Equal(ClipSynth.SampleRate * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Six samples of 2 bytes; the data itself starts at byte 44.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // The scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -3 is clamped to
        // -1 and gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0.4f)]
    [InlineData(13f, 0f, 0.5f, 0.8f)]
    [InlineData(-13f, 0f, 0.5f, -0.8f)]
    [InlineData(0f, 13f, 0.5f, 0f)]
    [InlineData(25f, 0f, 0f, 0.8f)]
    [InlineData(40f, 0f, 0f, 0.8f)]
    public void SoundsFadeLinearlyWithDistanceAndPanToTheirSide(float x, float z, float gain, float side)
    {
        (float g, float s) = RaylibSoundManager.Spatialize(new Vector3(x, 2f, z), new Vector3(0f, 2f, 0f), Vector3.UnitX, 1f, 25f);

        Assert.Equal(gain, g, 0.01f);
        Assert.Equal(side, s, 0.01f);
    }

    [Theory]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 17.5f, 0.5f, 0.8f)]
    [InlineData(1f, 0f, 35f, SoundRollOff.Linear, 40f, 0f, 0.8f)]
    [InlineData(0f, 0f, 35f, SoundRollOff.Linear, 17.5f, 1f, 0f)]
    [InlineData(0.5f, 0f, 35f, SoundRollOff.Linear, 40f, 0.5f, 0.4f)]
    [InlineData(1f, 2f, 30f, SoundRollOff.Logarithmic, 8f, 0.25f, 0.8f)]
    [InlineData(1f, 2f, 30f, SoundRollOff.Logarithmic, 1f, 1f, 0.4f)]
    public void ASoundsOwnSpatialSettingsGiveItsVolumeAndSide(float blend, float min, float max, SoundRollOff rollOff, float x, float gain, float side)
    {
        var spatial = new SoundSpatial(blend, min, max, rollOff);

        (float g, float s) = RaylibSoundManager.Spatialize(new Vector3(x, 0f, 0f), Vector3.Zero, Vector3.UnitX, spatial);

        Assert.Equal(gain, g, 0.01f);
        Assert.Equal(side, s, 0.01f);
    }

    [Fact]
    public void PanFollowsTheListenersRightHand()
    {
        (_, float s) = RaylibSoundManager.Spatialize(new Vector3(0f, 0f, 5f), Vector3.Zero, -Vector3.UnitZ, 1f, 25f);

        // The listener's right is -Z, so a source at +Z is on the left and the side is negative.
        Assert.Equal(-0.8f, s, 0.01f);
    }

    private static float[] Channel(SynthClip clip, int channel)
    {
        var result = new float[clip.Frames];
        for (int f = 0; f < clip.Frames; f++)
        {
            // Samples are interleaved by frame: in a stereo clip, frame 3 of channel 1 is at 3 × 2
            // + 1 = 7.
            result[f] = clip.Samples[f * clip.Channels + channel];
        }

        return result;
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
