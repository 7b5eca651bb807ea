namespace Updraft.Desktop.Synthesis;

/// <summary>
/// A value that moves from a start to a peak and on to an end over a sound, evenly in ratio (as the ear hears
/// pitch and filter sweeps); <see cref="PeakAt"/> is where the peak falls, as a fraction of the sound.
/// </summary>
internal readonly record struct Contour(float Start, float Peak, float End, float PeakAt = 0.5f)
{
    public static Contour Steady(float value) => new(value, value, value);

    public static Contour Sweep(float from, float to) => new(from, to, to, 1f);

    public float At(float fraction)
    {
        if (fraction <= PeakAt)
        {
            float x = PeakAt <= 0f ? 1f : fraction / PeakAt;
            return Start * MathF.Pow(Peak / Start, x);
        }

        float y = (fraction - PeakAt) / (1f - PeakAt);
        return Peak * MathF.Pow(End / Peak, y);
    }
}
