/*
 * Lets the bird touch diamonds in various scenes and checks the running count, the stored key and
 * what a reload brings back. The touch raises the static count and stores the diamond's own key
 * where the scene has one, while the total reaches the store a frame later. The second test
 * collects a real slot, loses a heart and continues, so the level is rebuilt from the same store.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Player;

public sealed class DiamondPickupTests
{
    [Theory]
    [InlineData(11, "d3", "D103", 1)]
    [InlineData(10, "d0", "D90", 1)]
    [InlineData(10, "d7", "D97", 1)]
    [InlineData(16, "d0", "D150", 1)]
    [InlineData(17, "d2", "D162", 1)]
    [InlineData(18, "d2", "D172", 1)]
    [InlineData(19, "d3", "D183", 1)]
    [InlineData(20, "d0", "D190", 1)]
    [InlineData(20, "d9", "D199", 1)]
    [InlineData(2, "d4", "D14", 1)]
    [InlineData(7, "d7", null, 1)]
    [InlineData(5, "d5", null, 1)]
    [InlineData(21, "d4", null, 1)]
    [InlineData(20, "fDiamond", "FD", 40)]
    [InlineData(19, "fDiamond", null, 40)]
    public void A_diamond_counts_and_is_remembered_where_its_scene_has_the_slot(int scene, string tag, string? key, int count)
    {
        ProgressStore store = ProgressStore.InMemory();
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(scene, store);
        episode.HoldBird(new Vector3(0f, 20f, 0f), new Vector2(0f, -5f));
        ContactProbe probe = episode.Piece(tag, new Vector3(0f, 19f, 0f), width: 0.5f);
        Assert.True(host.RunUntil(() => probe.Begins > 0, 60));

        Assert.Equal(count, FirstBirdController.Dcount);
        foreach ((string k, int v) in store.Values)
        {
            // The && binds before the ||, so this picks the D keys except the total, plus FD. A
            // touch may set just the key of its row.
            bool remembered = k.StartsWith('D') && k != "Dcount" || k == "FD";
            Assert.True(!remembered || (k == key && v == 1), k);
        }

        // For a row without a key both sides are false and the store is not asked.
        Assert.Equal(key is not null, key is not null && store.Get(key) == 1);
        host.RunFrame();
        Assert.Equal(count, store.Get("Dcount"));
    }

    [Fact]
    public void A_collected_diamond_stays_collected_after_a_lost_heart()
    {
        ProgressStore store = ProgressStore.InMemory();
        (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(11, store);
        Vector3 slot3 = episode.Manager.Diamond[3]!.Position;
        episode.HoldBird(slot3 + Vector3.UnitY, new Vector2(0f, -5f));
        Assert.True(host.RunUntil(() => FirstBirdController.Dcount == 1, 60));

        GameManager.Energy = 0;
        episode.Bird.NoBounce();
        host.RunFrame();
        host.Press(episode.LostContinueButton);
        host.RunFrames(2);

        // A destroyed object compares equal to null through the == operator, so the test uses that
        // instead of a reference check.
        Assert.True(episode.Manager.Diamond[3] == null);
        Assert.True(episode.Manager.Diamond[2] != null);
        Assert.Equal(1, FirstBirdController.Dcount);
        Assert.Equal(1, store.Get("Dcount"));
        Assert.Equal(1, store.Get("D103"));
    }
}
