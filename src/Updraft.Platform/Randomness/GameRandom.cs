namespace Updraft.Platform.Randomness;

/// <summary>
/// The game's uniform source. Whole numbers include the first bound and exclude the second (in either
/// direction: (−10, −15) gives −10 … −14); reals include both bounds.
/// </summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public GameRandom() => random = new Random();

    public void Reseed(int seed) => random = new Random(seed);

    public int Range(int first, int second)
    {
        if (first == second)
        {
            return first;
        }

        return second > first ? random.Next(first, second) : first - random.Next(0, first - second);
    }

    public float Range(float first, float second)
    {
        // RealSteps + 1 outcomes so that both ends can be drawn.
        float t = random.Next(0, RealSteps + 1) / (float)RealSteps;
        return first + (second - first) * t;
    }
}
