using System.Numerics;
using Updraft.Platform.Core;

namespace Updraft.Platform.Hosting;

/// <summary>
/// A fingerprint of where a run stands: the scene, the frame, the place and speed of every body, every stored
/// key and whatever the game adds (its energy and score). Two runs with the same fingerprint look the same.
/// </summary>
public static class RunStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Runtime runtime, long gameState)
    {
        ulong h = Offset;
        h = Mix(h, runtime.ActiveSceneIndex);
        h = Mix(h, runtime.Time.FrameCount);
        h = Mix(h, gameState);
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed || o.Body is not { } body)
            {
                continue;
            }

            Vector3 p = o.Position;
            h = Mix(h, BitConverter.SingleToInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.Y));
            Vector2 v = body.Velocity;
            h = Mix(h, BitConverter.SingleToInt32Bits(v.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(v.Y));
        }

        foreach (KeyValuePair<string, int> kv in runtime.Store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            foreach (char ch in kv.Key)
            {
                h = Mix(h, ch);
            }

            h = Mix(h, kv.Value);
        }

        return h;
    }

    private static ulong Mix(ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(value >> (i * 8))) * Prime;
        }

        return h;
    }
}
