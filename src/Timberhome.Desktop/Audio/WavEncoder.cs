/*
 * Builds a complete WAV file in one byte array: a fixed header that describes the clip, followed
 * by its interleaved float samples as little-endian 16-bit integers.
 */
using System.Buffers.Binary;
using Timberhome.Desktop.Audio.Synthesis;

namespace Timberhome.Desktop.Audio;

/// <summary>Writes a synthesised clip as a 16-bit PCM WAV image in memory, which raylib decodes.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(SynthClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var wav = new byte[HeaderSize + dataBytes];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own tag and length field, 8 bytes, so it is the 44-byte
        // header less 8, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], ClipSynth.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], ClipSynth.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
        Span<byte> data = w[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping comes before scaling because a louder sample would not fit a short: 1.5 is
            // written as 32767 and -1 as -32767.
            float s = Math.Clamp(clip.Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * 32767f));
        }

        return wav;
    }
}
