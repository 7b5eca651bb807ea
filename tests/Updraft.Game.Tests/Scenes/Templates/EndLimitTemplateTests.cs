using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Scenes.Templates;

public class EndLimitTemplateTests
{
    /// <summary>
    /// A bird falls at most 2 units a physics step; the bottom limit was a strip thinner than that with the
    /// bird's own size, so a fast fall could step over it and go on for ever without losing a heart.
    /// </summary>
    [Theory]
    [InlineData(1.44f)]
    [InlineData(0.9f)]
    [InlineData(0.2f)]
    public void A_bird_falling_at_full_speed_into_the_bottom_limit_loses_a_heart(float lastAbove)
    {
        (HeadlessHost host, FirstBirdController bird, float limit) = ShippedEpisode.Start(5);

        // Every step moves the capped bird 2 down, so the last place over the limit is known exactly.
        bird.Object.Position = new Vector3(0f, limit + lastAbove + 4f, 0f);
        bird.Rb!.Velocity = new Vector2(0f, -100f);

        bool lost = host.RunUntil(() => FirstBirdController.Heart < 3, 30);

        Assert.True(lost, $"the bird fell on to y = {bird.Object.Position.Y} past the bottom limit at {limit}");
    }
}
