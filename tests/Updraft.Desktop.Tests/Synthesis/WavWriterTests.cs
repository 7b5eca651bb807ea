/*
 * Writes one generated clip with WavWriter and reads the bytes back by hand, checking header
 * fields at fixed offsets and then each sample, so no second WAV reader is needed.
 */
using System.Buffers.Binary;
using System.Text;
using Updraft.Desktop.Synthesis;

namespace Updraft.Desktop.Tests.Synthesis;

public sealed class WavWriterTests
{
    [Fact]
    public void A_dumped_clip_reads_back_as_mono_16_bit_pcm()
    {
        var clip = SoundBank.Generate("button");
        var folder = Directory.CreateTempSubdirectory("updraft-wav-");
        try
        {
            // The "dump" folder does not exist yet, so Write has to create it.
            string path = Path.Combine(folder.FullName, "dump", "button.wav");
            WavWriter.Write(path, clip);
            byte[] file = File.ReadAllBytes(path);
            var span = file.AsSpan();

            Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
            // The RIFF size leaves out its own four bytes and the four of the tag before it.
            Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            // Bytes per second: 44100 samples of one channel at 2 bytes each.
            Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
            Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
            var samples = new short[clip.Samples.Length];
            for (int i = 0; i < samples.Length; i++)
            {
                // Samples begin after the data tag at 36 and its length at 40, so sample 3 is at
                // byte 50.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
            }

            Assert.Equal(clip.Samples, samples);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
