/*
 * Stores recorded drawing calls in an unmarked binary layout, so that one process can write a run
 * and another draw it again. The writer calls WriteHeader once, then WriteFrame for each shown
 * frame; Read takes the whole file back into memory. Nothing in the file names its fields or
 * version, so the write and read sides must agree on order and width.
 */
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Rendering;

namespace Updraft.Benchmarks;

/// <summary>
/// A run's drawing calls, frame by frame, as a file: the window's size, then each frame's count of calls and
/// the calls themselves.
/// </summary>
internal sealed class DrawFile
{
    public DrawFile(int width, int height, List<RecordedDraw[]> frames)
    {
        Width = width;
        Height = height;
        Frames = frames;
    }

    public int Width { get; }

    public int Height { get; }

    public List<RecordedDraw[]> Frames { get; }

    public static void WriteHeader(BinaryWriter w, int width, int height)
    {
        w.Write(width);
        w.Write(height);
    }

    /// <summary>
    /// Appends one frame: a four-byte count, then 81 bytes a call, so two calls take 166 bytes. A
    /// frame with no calls still writes its zero count, which keeps later frames at their own
    /// index.
    /// </summary>
    public static void WriteFrame(BinaryWriter w, IReadOnlyList<RecordedDraw> calls)
    {
        w.Write(calls.Count);
        for (int i = 0; i < calls.Count; i++)
        {
            RecordedDraw c = calls[i];
            // One byte holds the kind, so its values must stay within 0 to 255 to come back
            // unchanged.
            w.Write((byte)c.Kind);
            w.Write(c.TextureId);
            w.Write(c.TextureWidth);
            w.Write(c.TextureHeight);
            Write(w, c.Source);
            Write(w, c.Dest);
            Write(w, c.Origin);
            Write(w, c.End);
            w.Write(c.Amount);
            w.Write(c.Thick);
            w.Write(c.Segments);
            Write(w, c.Tint);
            Write(w, c.Tint2);
        }
    }

    public static DrawFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        int width = r.ReadInt32();
        int height = r.ReadInt32();
        var frames = new List<RecordedDraw[]>();
        // No frame count is stored, as the writer adds frames while the game runs; the end of the
        // file ends the list. A file cut inside a frame throws EndOfStreamException.
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var calls = new RecordedDraw[r.ReadInt32()];
            for (int i = 0; i < calls.Length; i++)
            {
                // C# evaluates arguments from left to right, so these reads consume the fields in
                // the order WriteFrame wrote them.
                calls[i] = new RecordedDraw(
                    (DrawnKind)r.ReadByte(),
                    r.ReadUInt32(),
                    r.ReadInt32(),
                    r.ReadInt32(),
                    ReadRectangle(r),
                    ReadRectangle(r),
                    ReadVector(r),
                    ReadVector(r),
                    r.ReadSingle(),
                    r.ReadSingle(),
                    r.ReadInt32(),
                    ReadColor(r),
                    ReadColor(r));
            }

            frames.Add(calls);
        }

        return new DrawFile(width, height, frames);
    }

    private static void Write(BinaryWriter w, Rectangle r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static Rectangle ReadRectangle(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
