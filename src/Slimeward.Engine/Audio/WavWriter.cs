/*
 * Builds the complete file in memory, a 44-byte header followed by the samples, then hands it to
 * the output in one write; the path overload only opens the file and delegates to the stream
 * overload.
 */
using System.Buffers.Binary;

namespace Slimeward.Engine.Audio;

/// <summary>Writes a clip as a standard mono 16-bit PCM WAV file, for listening to the synthesised sounds.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        // Replaces any existing file at this path, and closes it even if writing throws.
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open for the caller to dispose.
    /// </summary>
    public static void Write(Stream output, AudioClip clip)
    {
        const int headerBytes = 44;
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[headerBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field, 8 bytes: 3 samples give 44 - 8 + 6 =
        // 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);            // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);             // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);            // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerBytes + i * 2)..], clip.Samples[i]);
        output.Write(bytes);
    }
}
