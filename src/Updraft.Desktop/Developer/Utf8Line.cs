/*
 * Text and numbers are appended as UTF-8 to one reused array, and length marks where the next
 * piece goes. Callers chain Clear and the Add overloads, then call Draw. Each Add leaves the last
 * byte free for the terminator Draw writes, so at most 511 bytes hold text.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Updraft.Desktop.Developer;

/// <summary>
/// A line of text built in a fixed byte buffer and drawn with raylib's font, so the overlay's numbers are
/// formatted every frame without allocating.
/// </summary>
public sealed unsafe class Utf8Line
{
    private readonly byte[] buffer = new byte[512];
    private int length;

    public Utf8Line Clear()
    {
        length = 0;
        return this;
    }

    public Utf8Line Add(string text)
    {
        int room = buffer.Length - 1 - length;
        if (room <= 0)
        {
            return this;
        }

        ReadOnlySpan<char> chars = text.AsSpan(0, Math.Min(text.Length, room));
        // A UTF-16 unit needs at most 3 bytes, so a quarter of the room always fits: with 10 bytes
        // left, ten 3-byte characters are cut to two.
        if (Encoding.UTF8.GetByteCount(chars) > room)
        {
            chars = chars[..Math.Min(chars.Length, room / 4)];
        }

        length += Encoding.UTF8.GetBytes(chars, buffer.AsSpan(length));
        return this;
    }

    public Utf8Line Add(long value)
    {
        // A number that does not fit is left out whole, and length stays put.
        if (value.TryFormat(buffer.AsSpan(length, buffer.Length - 1 - length), out int written, default, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        return this;
    }

    public Utf8Line Add(float value, int decimals)
    {
        ReadOnlySpan<char> format = decimals switch { 0 => "F0", 1 => "F1", 2 => "F2", _ => "F3" };
        if (value.TryFormat(buffer.AsSpan(length, buffer.Length - 1 - length), out int written, format, CultureInfo.InvariantCulture))
        {
            length += written;
        }

        return this;
    }

    public void Draw(int x, int y, int size, Color color)
    {
        // Clear leaves old bytes behind, so this zero is what ends the string for raylib.
        buffer[length] = 0;
        fixed (byte* p = buffer)
        {
            Raylib.DrawText((sbyte*)p, x, y, size, color);
        }
    }
}
