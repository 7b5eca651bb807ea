/*
 * Checks that the numbers the level checks reckon with match what the bird does in the running
 * game. Each measurement writes a tiny level with one surface under the bird, starts it in the
 * headless host and follows the bird frame by frame through its first bounce. The results are
 * compared with BounceTable and LevelReach, so a change to the physics or to either table shows up
 * here.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

/// <summary>The bounce numbers the level checks use, measured again in the real game.</summary>
public sealed class LevelReachTests
{
    public LevelReachTests() => StaticState.Reset();

    // piece keyword, the tag of the bounce table row it lands the bird on
    public static TheoryData<string, string> Bounces() => new()
    {
        { "platform", Tags.Platform },
        { "wplatform", Tags.WindowPlatform },
        { "triple", Tags.BrokenTriplePref },
        { "tiles", Tags.BrokenTriplePref },
        { "rope", Tags.Platform },
        { "ladder", Tags.LadderPlatform },
        { "angle", Tags.PlatformAngle },
        { "trampoline", Tags.Trampoline },
    };

    // The bird falls from its start onto the one surface under it; its first bounce is measured.
    [Theory]
    [MemberData(nameof(Bounces))]
    public void A_bounce_lifts_the_bird_as_high_and_as_long_as_the_checks_reckon(string keyword, string tag)
    {
        // The tag picks the table row and the keyword picks the piece put in the level, so a wrong
        // pairing in Bounces fails like a wrong number.
        SurfaceBounce row = BounceTable.Find(tag)!;
        (float apex, float rise) = (row.Apex, row.Rise);
        (float measuredApex, float measuredRise, _) = FirstBounce(keyword);
        Assert.InRange(measuredApex, apex - 0.03f, apex + 0.03f);
        Assert.InRange(measuredRise, rise - 0.03f, rise + 0.03f);
        // This compares exactly, with no tolerance: the checks must use the very value in the
        // table.
        Assert.True(LevelReach.Of(PieceSyntax.Find(keyword)!.Kind).Apex == apex, "the checks read the measured apex of " + keyword);
    }

    [Fact]
    public void A_broken_rung_lifts_the_bird_only_a_little_and_the_checks_count_it_as_no_way_up()
    {
        (float apex, _, _) = FirstBounce("brokenladder");
        // The real bounce is small but not zero, while the checks take 0, so that no level can
        // count on a broken rung as a way up.
        float brokenLadderApex = BounceTable.Find(Tags.BrokenLadderPlatform)!.Apex;
        Assert.InRange(apex, brokenLadderApex - 0.1f, brokenLadderApex + 0.1f);
        Assert.Equal(0f, LevelReach.Of(PieceKind.BrokenLadder).Apex);
    }

    [Fact]
    public void The_bird_falls_with_the_checks_gravity_and_full_tilt_steers_it_at_the_checks_speed()
    {
        (_, _, float fall) = FirstBounce("trampoline");
        Assert.InRange(fall, LevelReach.Fall - 0.15f, LevelReach.Fall + 0.15f);

        // A fresh game is started for the tilt, so the steering is measured apart from the bounce
        // above.
        HeadlessHost host = Host("platform");
        host.SetTilt(1f);
        host.RunFrames(10);
        Assert.Equal(LevelReach.TiltSpeed, EpisodeWorld.Bird(host).Rb!.Velocity.X, 3);
        Assert.Equal(LevelReach.BirdRadius, EpisodeWorld.Bird(host).Object.GetCollider<Platform.Physics.CircleCollider>()!.Radius, 3);
    }

    /// <summary>
    /// The finish is needed for a valid level but stands 2.3 to the side, out of the way of a bird
    /// that falls straight down. The surface at y=-4.6 lies within the 4.3 to 8 below the section's
    /// height where the first landing must be.
    /// </summary>
    private static HeadlessHost Host(string keyword)
    {
        string folder = Directory.CreateTempSubdirectory("updraft-reach").FullName;
        File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(5)),
            "episode sandbox\nsection 0 y=0\n  " + keyword + " x=0 y=-4.6\n  finish x=-2.3 y=-4.6\n");
        return EpisodeWorld.Start(5, levelFolder: folder);
    }

    /// <summary>The apex of the first bounce above the surface's centre, the seconds up to it, and the fall's acceleration after it.</summary>
    private static (float Apex, float Rise, float Fall) FirstBounce(string keyword)
    {
        HeadlessHost host = Host(keyword);
        FirstBirdController bird = EpisodeWorld.Bird(host);
        // Must equal the y that Host writes for the surface, since the apex is measured from it.
        const float surface = -4.6f;
        // A negative time means that no bounce has been seen yet.
        double bounceAt = -1;
        double apexAt = 0;
        float apex = float.MinValue;
        float lastVy = 0f;
        (double T, float Vy)? early = null;
        (double T, float Vy)? late = null;
        // The cap of 600 frames ends the loop if the bird never bounces; the assertion after it
        // then fails with the piece's name.
        for (int i = 0; i < 600; i++)
        {
            host.RunFrame();
            float vy = bird.Rb!.Velocity.Y;
            float y = bird.Object.Position.Y;
            double t = host.Runtime.Time.GameClock;
            // A bounce is the first frame with a clear upward speed after one without, which is
            // why lastVy is stored at the end of each pass.
            if (bounceAt < 0 && vy > 0.5f && lastVy <= 0f)
            {
                bounceAt = t;
            }
            else if (bounceAt >= 0 && vy < -0.5f)
            {
                // The first falling sample is kept and the last one keeps moving on, so the two
                // lie as far apart in time as the fall allows.
                early ??= (t, vy);
                late = (t, vy);
            }

            if (bounceAt >= 0 && y > apex)
            {
                apex = y;
                apexAt = t;
            }

            // Stops within 1 unit above the surface on the way down, before a second landing can
            // reverse the speed and spoil the late sample.
            if (bounceAt >= 0 && y < surface + 1f && vy < 0f)
            {
                break;
            }

            lastVy = vy;
        }

        Assert.True(bounceAt >= 0 && early is not null && late is not null, "the bird never bounced off the " + keyword);
        // Falling speeds are negative, so early minus late gives a positive pull: from -1 to -6 in
        // half a second is 5 / 0.5 = 10.
        float fall = (float)((early!.Value.Vy - late!.Value.Vy) / (late.Value.T - early.Value.T));
        return (apex - surface, (float)(apexAt - bounceAt), fall);
    }
}
