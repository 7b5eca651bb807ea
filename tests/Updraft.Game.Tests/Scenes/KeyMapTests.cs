/*
 * Builds the menu, the market and each episode in turn, collects the keys of their buttons and
 * checks that no key stands for two actions. ActionOf first folds button names into actions, and
 * Add files the pairs in two maps, one by key and one by action. The maps are judged only after
 * the last scene, so a clash between two scenes is found as well as one within a scene.
 */
using System.Text.RegularExpressions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Scenes;

/// <summary>One keyboard map for the whole game: across every scene a key does one thing, and an action keeps its key.</summary>
public sealed partial class KeyMapTests
{
    // Buttons that are one action under several names: a switch in its on and off looks, the panels' main
    // button, and the ways back.
    private static readonly string[][] SameAction =
    [
        ["SoundButton", "SoundOffButton"],
        ["EffectSoundButton", "EffectSoundOffButton"],
        ["ContinueButton", "LostContinueButton", "ResumeButton", "SkillContinue", "CatPayButton", "PayButton"],
        ["PauseButton", "GuideExit", "CancelButton", "MenuButton"],
    ];

    public KeyMapTests() => StaticState.Reset();

    [Fact]
    public void No_key_means_two_things_and_each_switch_keeps_its_key_in_every_scene()
    {
        var actionsOfKey = new Dictionary<UiKey, SortedSet<string>>();
        var keysOfAction = new Dictionary<string, SortedSet<UiKey>>();
        var scenes = new List<int> { SceneIndex.Menu, SceneIndex.Market };
        for (int s = SceneIndex.FirstEpisode; s <= SceneIndex.SpecialEpisode2; s++)
        {
            scenes.Add(s);
        }

        foreach (int scene in scenes)
        {
            // The constructor resets only once per test, so this keeps one scene's leftovers from
            // changing the buttons of the next.
            StaticState.Reset();
            HeadlessHost host = EpisodeWorld.Start(scene);
            host.RunFrames(2);
            foreach (GameObject o in host.Runtime.Objects)
            {
                // Only destroyed buttons are skipped; hidden ones count, so a closed panel takes
                // part too.
                if (o.Button is not { } button || o.IsDestroyed)
                {
                    continue;
                }

                string action = ActionOf(o.Name);
                foreach (UiKey key in new[] { button.Key, button.AltKey })
                {
                    if (key != UiKey.None)
                    {
                        Add(actionsOfKey, key, action);
                    }
                }

                // Only the main key is filed by action, since an alternative key would look like a
                // second key for the same switch.
                if (button.Key != UiKey.None)
                {
                    Add(keysOfAction, action, button.Key);
                }
            }
        }

        Assert.All(actionsOfKey, pair => Assert.True(pair.Value.Count == 1, $"{pair.Key} means {string.Join(" and ", pair.Value)}"));
        foreach (string action in new[] { "SoundButton", "EffectSoundButton", "RestartButton", "Herd bird" })
        {
            // The indexer throws for an action met in no scene, so a switch that has vanished or
            // has no key fails as well.
            Assert.Single(keysOfAction[action]);
        }
    }

    /// <summary>
    /// SoundOffButton becomes SoundButton, the first name of its row, and Episode7 becomes Episode;
    /// a name in no row is its own action.
    /// </summary>
    private static string ActionOf(string name)
    {
        // The episode buttons share the digit keys of the page in view.
        if (EpisodeNumber().IsMatch(name))
        {
            return "Episode";
        }

        foreach (string[] names in SameAction)
        {
            if (Array.IndexOf(names, name) >= 0)
            {
                return names[0];
            }
        }

        return name;
    }

    /// <summary>
    /// The sets drop duplicates, so an action met in many scenes still counts once.
    /// </summary>
    private static void Add<TKey, TValue>(Dictionary<TKey, SortedSet<TValue>> map, TKey key, TValue value)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out SortedSet<TValue>? set))
        {
            map[key] = set = new SortedSet<TValue>();
        }

        set.Add(value);
    }

    [GeneratedRegex(@"^Episode\d+$")]
    private static partial Regex EpisodeNumber();
}
