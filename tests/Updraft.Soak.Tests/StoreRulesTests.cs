/*
 * Checks StoreRules, which compares the progress store with what it held at the last Reset and
 * names any change that play could not have made. Each case fills an in-memory store, calls Reset,
 * writes the new value and then calls Check with the scene before and after the frame. Check
 * answers null for an allowed change.
 */
using Updraft.Platform.Storage;

namespace Updraft.Soak.Tests;

/// <summary>
/// What is allowed depends on the key, the size of the step and the scene: position may go from 2
/// to 14 in scene 10 but not to 15, and D103 may be set in scene 11 but not in scene 12.
/// </summary>
public class StoreRulesTests
{
    // key, value before, value after the frame, scene the frame ran in, scene after it, allowed
    [Theory]
    [InlineData("score", 100, 250, 5, 5, true)]
    [InlineData("score", 800, 0, 5, 5, true)]
    [InlineData("score", 1500, 500, 10, 11, true)]
    [InlineData("score", 800, 700, 5, 5, false)]
    [InlineData("Dcount", 50, 51, 5, 5, true)]
    [InlineData("Dcount", 50, 49, 5, 5, false)]
    [InlineData("Dcount", 10, -1, 5, 5, false)]
    [InlineData("episodeKey", 4, 5, 5, 5, true)]
    [InlineData("episodeKey", 6, 5, 5, 5, false)]
    [InlineData("episodeKey", 4, 9, 5, 5, false)]
    [InlineData("position", 2, 14, 10, 10, true)]
    [InlineData("position", 2, 15, 10, 10, false)]
    [InlineData("heart", 3, -1, 5, 5, true)]
    [InlineData("heart", 3, 4, 5, 5, false)]
    [InlineData("SoundOff", 0, 1, 1, 1, true)]
    [InlineData("SoundOff", 1, 2, 1, 1, false)]
    [InlineData("JumpButton", 0, 1, 2, 2, true)]
    [InlineData("JumpButton", 0, 1, 3, 3, false)]
    [InlineData("JumpButton", 1, 0, 2, 2, false)]
    [InlineData("D103", 0, 1, 11, 11, true)]
    [InlineData("D103", 0, 1, 12, 12, false)]
    [InlineData("FD", 0, 1, 20, 20, true)]
    [InlineData("FD", 0, 1, 19, 19, false)]
    [InlineData("FD2", 0, 1, 19, 19, false)]
    [InlineData("D215", 0, 1, 22, 22, false)]
    public void A_stored_value_changes_only_as_a_rule_writes_it(string key, int before, int after, int scene, int sceneAfter, bool allowed)
    {
        ProgressStore store = ProgressStore.InMemory();
        // A key that was never written reads as 0, so a zero start is tested with the key absent.
        if (before != 0)
        {
            store.Set(key, before);
        }

        var rules = new StoreRules();
        // Must come before the new value is set, or the rules would take that value as the
        // starting point and see no change.
        rules.Reset(store);
        store.Set(key, after);

        string? wrong = rules.Check(store, scene, sceneAfter);

        Assert.True(allowed == (wrong is null), wrong ?? $"{key} {before} -> {after} passed");
    }

    /// <summary>
    /// Paying lowers the count from 50 to 10, a fall of 40. A fall of 30 to 20 is refused although
    /// the episodes are marked as bought.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 10, true)]
    [InlineData(1, 50, 20, false)]
    public void The_diamond_count_goes_down_only_by_the_payment_that_buys_the_special_episodes(int bought, int before, int after, bool allowed)
    {
        ProgressStore store = ProgressStore.InMemory();
        store.Set("Dcount", before);
        var rules = new StoreRules();
        rules.Reset(store);
        store.Set("Dcount", after);
        // The purchase mark is set in the same step as the lower count, so Check sees both changes
        // together.
        store.Set("SpecialEpisode1", bought);

        Assert.Equal(allowed, rules.Check(store, 1, 20) is null);
    }
}
