using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes;

public class LevelBuilderTests
{
    /// <summary>
    /// Taps of the herd's up push add up: a bird thrown up fast past the last section's top, tilted hard to
    /// one side, used to fly out over the side stops and wander outside the level, out of view.
    /// </summary>
    [Theory]
    [InlineData(9, -1f, -2.6f, 14f, 30f)] // episode 8
    [InlineData(2, 1f, 2.6f, 14f, 30f)] // episode 1
    [InlineData(4, -1f, 0f, 590f, 100f)] // episode 3, still rising at full speed near the top of the stops
    public void A_bird_thrown_high_over_the_last_section_stays_between_the_side_stops(int scene, float tilt, float x, float above, float speed)
    {
        StaticState.Reset();
        HeadlessHost host = HeadlessHost.Start(SceneCatalog.Build(), scene, seed: 7);
        host.RunFrame();
        FirstBirdController bird = host.Runtime.FindLive<FirstBirdController>()!;
        float top = host.Runtime.FindLive<GameManager>()!.Ep[4] + above;
        host.SetTilt(tilt);
        bird.Object.Position = new Vector3(x, top, 0f);
        bird.Rb!.Velocity = new Vector2(9f * tilt, speed);

        float widest = 0f;
        for (int i = 0; i < 400 && bird.Object.Position.Y > top - 10f; i++)
        {
            host.RunFrame();
            widest = MathF.Max(widest, MathF.Abs(bird.Object.Position.X));
        }

        Assert.True(widest <= 3f, $"the bird reached x = {widest}");
    }

    /// <summary>
    /// Between the bottom of the side stops and the bottom limit there was a gap: a bird falling out of the
    /// level and steered hard to one side slipped past the end of the bottom limit and fell for ever,
    /// never losing its heart.
    /// </summary>
    [Theory]
    [InlineData(5, -1f)] // episode 4
    [InlineData(21, 1f)] // special episode 2
    public void A_bird_falling_out_at_the_side_of_the_bottom_stays_between_the_side_stops(int scene, float tilt)
    {
        (HeadlessHost host, FirstBirdController bird, float bottomLimit) = ShippedEpisode.Start(scene);

        host.SetTilt(tilt);
        bird.Object.Position = new Vector3(2.6f * tilt, bottomLimit + 0.9f, 0f);
        bird.Rb!.Velocity = new Vector2(10f * tilt, 3f);

        float widest = 0f;
        bool lost = host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(bird.Object.Position.X));
            return FirstBirdController.Heart < 3;
        }, 600);

        Assert.True(widest <= 3f, $"the bird reached x = {widest} and fell on to ({bird.Object.Position.X}, {bird.Object.Position.Y})");
        Assert.True(lost || bird.Object.Position.Y > bottomLimit, $"the bird fell past the bottom limit to y = {bird.Object.Position.Y}");
    }
}
