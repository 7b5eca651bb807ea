namespace Updraft.Soak.Tests;

public class SoakRunTests
{
    private static SoakReport Run(int seed, int frames)
    {
        SoakOptions options = SoakOptions.Parse(["--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], out string? error);
        Assert.Null(error);
        return SoakRun.Run(options);
    }

    [Fact]
    public void A_bounded_run_plays_every_scene_and_breaks_no_rule()
    {
        SoakReport report = Run(seed: 3, frames: 150_000);

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(150_000, report.Frames);
        for (int scene = 0; scene < report.LoadsByScene.Length; scene++)
        {
            Assert.True(report.LoadsByScene[scene] > 0, $"scene {scene} was never played\n{report}");
        }

        Assert.True(report.Checks > report.Frames * 100, report.ToString());
        Assert.True(report.ProgramStarts > 1 && report.AdvertsShown > 0, report.ToString());
    }

    [Fact]
    public void The_same_seed_plays_the_same_frames_again()
    {
        SoakReport first = Run(seed: 5, frames: 20_000);
        SoakReport again = Run(seed: 5, frames: 20_000);

        Assert.Equal(first.FramesByScene, again.FramesByScene);
        Assert.Equal(first.LoadsByScene, again.LoadsByScene);
        Assert.Equal(first.Presses, again.Presses);
        Assert.Equal(first.Checks, again.Checks);
    }
}
