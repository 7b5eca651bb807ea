using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>
/// Lays a clip out as a 16-bit mono PCM WAV file: on disk, so a developer can listen to it in any player, or
/// in memory, where the music stream decodes it.
/// </summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    /// <summary>Bytes of the whole file for a clip: the header and two bytes a sample.</summary>
    public static int FileBytes(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return HeaderBytes + (clip.Samples.Length * 2);
    }

    public static void Write(string path, SynthClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clip);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var bytes = new byte[FileBytes(clip)];
        Encode(clip, bytes);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Writes the header and the samples into <paramref name="file"/>, which holds <see cref="FileBytes"/>.</summary>
    public static void Encode(SynthClip clip, Span<byte> file)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        if (file.Length < HeaderBytes + dataBytes)
        {
            throw new ArgumentException($"A WAV file of {clip.Name} needs {HeaderBytes + dataBytes} bytes.", nameof(file));
        }

        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        Span<byte> data = file.Slice(HeaderBytes, dataBytes);
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(data);
            return;
        }

        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], clip.Samples[i]);
        }
    }
}
