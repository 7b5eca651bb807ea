using System.Numerics;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Level;

public sealed class BrokenLadderCageTests
{
    // A cage as the episodes build it, the wall beside the broken rung that opens it, low enough in its
    // section that the climb to it does not switch sections. Ledges 2.5 apart climb to the rung; the one
    // beside it goes on to the finish, so the rung is not the only way up.
    private const string Cage = """
        episode sandbox title="Cage"
        section 0 y=0
          platform x=0 y=-4.6
          diamond slot=2 x=-1.5 y=-2.0
          diamond slot=3 x=1.5 y=-2.0
          platform x=0 y=-2.0
          platform x=0 y=0.5
          platform x=0 y=3.0
          platform x=0 y=5.5
          platform x=0 y=8.0
          platform x=-1.8 y=10.3
          finish x=-1.5 y=12.5
          exwall id=cage x=2.0 y=11.2 h=3
          brokenladder x=0 y=10 opens=cage
        """;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void One_landing_on_the_broken_rung_opens_its_cage_at_any_frame_rate(int framesPerSecond)
    {
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(text: Cage);
        host.FrameTime = 1f / framesPerSecond;
        GameObject wall = host.Named("episode wall cage")!;
        ContactProbe rung = host.Named("brokenladder")!.AddScript<ContactProbe>();

        // Without gravity the bird comes down once and flies off after its bounce, never to come back.
        episode.HoldBird(new Vector3(0f, 11f, 0f), new Vector2(0f, -5f));
        Assert.True(host.RunUntil(() => rung.Begins > 0, framesPerSecond), "the bird never reached the rung");
        host.RunSeconds(0.5f);

        // Still below the height where the next section takes over and clears this one away.
        Assert.False(rung.Object.IsDestroyed);
        Assert.Equal(1, rung.Begins);
        Assert.True(wall.IsDestroyed, "the cage's wall still stands");
    }
}
