/*
 * Plays the game through SoakRun with fixed seeds and checks its report: a clean run, a failure
 * that can be replayed, and equal counts from equal seeds. Run goes through the real option
 * parser. WithFaultyMenu adds a FailsLater script to the menu scene, whose static counter makes
 * the run fail at a known menu frame.
 */
using System.Globalization;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;

namespace Updraft.Soak.Tests;

public class SoakRunTests
{
    private static SoakReport Run(int seed, long frames, SceneRegistry? scenes = null)
    {
        SoakOptions options = SoakOptions.Parse(["--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture)], out string? error);
        Assert.Null(error);
        return SoakRun.Run(options, scenes: scenes);
    }

    /// <summary>The game's scenes with a fault planted in the menu: a script that fails in the run's 400th menu frame.</summary>
    private static SceneRegistry WithFaultyMenu()
    {
        // The counter is static and outlives a run, so it must be cleared here or a replay would
        // fail at another frame or not at all.
        FailsLater.Frames = 0;
        SceneRegistry scenes = SceneCatalog.Build();
        // Registered under the menu's index after the catalogue is built, so this builder serves
        // the menu: the usual scene plus the faulty script.
        scenes.Register(SceneIndex.Menu, runtime =>
        {
            MenuScene.Build(runtime);
            runtime.CreateObject("Fault").AddScript<FailsLater>();
        });
        return scenes;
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

        // Guards against a run that passes because little was checked: 150,000 frames need more
        // than 15,000,000 checks.
        Assert.True(report.Checks > report.Frames * 100, report.ToString());
        Assert.True(report.ProgramStarts > 1 && report.AdvertsShown > 0, report.ToString());
    }

    [Fact]
    public void A_failure_names_the_rule_the_seed_and_the_frame_that_play_it_again()
    {
        SoakReport failed = Run(seed: 9, frames: 200_000, WithFaultyMenu());
        SoakFailure failure = Assert.IsType<SoakFailure>(failed.Failure);

        // The failing frame is used as the frame limit, so it is the last one played and must fail
        // in the same way. One frame fewer must pass, which shows that the reported number is
        // exact.
        SoakReport replay = Run(seed: 9, frames: failure.Frame, WithFaultyMenu());
        SoakReport before = Run(seed: 9, frames: failure.Frame - 1, WithFaultyMenu());

        Assert.Equal("no exception", failure.Rule);
        Assert.Contains("planted", failure.Detail, StringComparison.Ordinal);
        Assert.Contains($"--seed 9 --frames {failure.Frame}", failure.ToString(), StringComparison.Ordinal);
        Assert.Equal(failure, replay.Failure);
        Assert.True(before.Passed, before.ToString());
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

internal sealed class FailsLater : SceneScript
{
    /// <summary>
    /// Static because the menu is built anew at each visit, and a counter on the instance would
    /// start again each time.
    /// </summary>
    public static int Frames;

    protected override void onFrame()
    {
        // Testing for equality makes the script throw once for each reset of the counter.
        if (++Frames == 400)
        {
            throw new InvalidOperationException("a planted fault");
        }
    }
}
