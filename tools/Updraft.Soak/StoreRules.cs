using System.Globalization;
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Platform.Storage;

namespace Updraft.Soak;

/// <summary>
/// The values the game's rules write under each stored key, and the ways a value may change from one frame to
/// the next. Checked after every frame against the store as it is then.
/// </summary>
public sealed class StoreRules
{
    private readonly Rule[] rules;
    private readonly int[] previous;
    private int lastCount = -1;

    public StoreRules()
    {
        var list = new List<Rule>
        {
            new(ProgressKeys.Score, Kind.Score, -1),
            new(ProgressKeys.Dcount, Kind.Dcount, -1),
            new(ProgressKeys.EpisodeKey, Kind.EpisodeKey, -1),
            new(ProgressKeys.Position, Kind.Position, -1),
            new(ProgressKeys.Heart, Kind.Heart, -1),
            new(ProgressKeys.SoundOff, Kind.Switch, -1),
            new(ProgressKeys.EffectSoundOff, Kind.Switch, -1),
            new(ProgressKeys.SpecialEpisode1, Kind.ForGood, SceneIndex.Menu),
        };
        foreach (ButtonUnlock unlock in ButtonUnlock.All)
        {
            list.Add(new Rule(unlock.Key, Kind.ForGood, unlock.Scene));
        }

        list.Add(new Rule(ProgressKeys.FD, Kind.ForGood, SceneIndex.SpecialEpisode1));
        list.Add(new Rule(ProgressKeys.FD2, Kind.NeverWritten, -1));
        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.SpecialEpisode1; scene++)
        {
            for (int slot = 0; slot < SceneIndex.DiamondSlots(scene); slot++)
            {
                list.Add(new Rule(ProgressKeys.Diamond(scene, slot)!, Kind.ForGood, scene));
            }
        }

        rules = list.ToArray();
        previous = new int[rules.Length];
    }

    /// <summary>Number of keys checked each frame.</summary>
    public int KeyCount => rules.Length;

    /// <summary>Takes the store's values as the starting point (a new program start, a prepared store).</summary>
    public void Reset(ProgressStore store)
    {
        for (int i = 0; i < rules.Length; i++)
        {
            previous[i] = store.Get(rules[i].Key);
        }

        lastCount = -1;
    }

    /// <summary>
    /// Checks every key after a frame that ran in scene <paramref name="scene"/> and left scene
    /// <paramref name="sceneAfter"/> loaded. Returns what is wrong, or null.
    /// </summary>
    public string? Check(ProgressStore store, int scene, int sceneAfter)
    {
        string? wrong = null;
        if (store.Values.Count != lastCount)
        {
            wrong = UnknownKey(store);
            lastCount = store.Values.Count;
        }

        bool paid = store.Get(ProgressKeys.SpecialEpisode1) == 1 && previous[7] == 0;
        // Each key is read once: judged until the first fault, and kept as the next frame's starting point.
        for (int i = 0; i < rules.Length; i++)
        {
            Rule r = rules[i];
            int now = store.Get(r.Key);
            wrong ??= Judge(r, previous[i], now, scene, sceneAfter, paid, store);
            previous[i] = now;
        }

        return wrong;
    }

    private static string? Judge(Rule r, int before, int now, int scene, int sceneAfter, bool paid, ProgressStore store)
    {
        switch (r.Kind)
        {
            case Kind.Score:
                if (now < 0)
                {
                    return Say(r, before, now, "a score is never below 0");
                }

                // Lowered only by Restart (to 0) and by paying the cat in the long episode, which goes on to the next.
                if (now < before && now != 0 && !(scene == SceneIndex.LongEpisode && sceneAfter == SceneIndex.LongEpisode + 1))
                {
                    return Say(r, before, now, "the stored score went down");
                }

                return null;
            case Kind.Dcount:
                if (now < 0)
                {
                    return Say(r, before, now, "a diamond count is never below 0");
                }

                if (now < before && !(paid && now == before - 40))
                {
                    return Say(r, before, now, "the stored diamond count went down without a payment of 40");
                }

                return null;
            case Kind.EpisodeKey:
                if (now == before)
                {
                    return null;
                }

                if (now < before)
                {
                    return Say(r, before, now, "the last finished episode only grows");
                }

                return now == scene && SceneIndex.IsEpisode(scene) ? null : Say(r, before, now, $"written in scene {scene}, not the finished episode's");
            case Kind.Position:
                return now is >= 0 and <= 14 ? null : Say(r, before, now, "a checkpoint is a section number, 0 to 14");
            case Kind.Heart:
                return now <= 3 ? null : Say(r, before, now, "hearts are 3 or less");
            case Kind.Switch:
                return now is 0 or 1 ? null : Say(r, before, now, "a switch is 0 or 1");
            case Kind.NeverWritten:
                return store.Values.ContainsKey(r.Key) ? Say(r, before, now, "no rule writes this key") : null;
            default:
                if (now is not (0 or 1))
                {
                    return Say(r, before, now, "the value is 0 or 1");
                }

                if (now == before)
                {
                    return null;
                }

                if (now < before)
                {
                    return Say(r, before, now, "once 1 it stays 1");
                }

                return scene == r.Scene ? null : Say(r, before, now, $"written in scene {scene}; only scene {r.Scene} writes it");
        }
    }

    private string? UnknownKey(ProgressStore store)
    {
        foreach (string key in store.Values.Keys)
        {
            if (Array.FindIndex(rules, r => string.Equals(r.Key, key, StringComparison.Ordinal)) < 0)
            {
                return string.Create(CultureInfo.InvariantCulture, $"\"{key}\" = {store.Get(key)}: no rule writes this key");
            }
        }

        return null;
    }

    private static string Say(Rule r, int before, int now, string why) =>
        string.Create(CultureInfo.InvariantCulture, $"\"{r.Key}\" {before} -> {now}: {why}");

    private enum Kind
    {
        Score,
        Dcount,
        EpisodeKey,
        Position,
        Heart,
        Switch,
        ForGood,
        NeverWritten,
    }

    private readonly record struct Rule(string Key, Kind Kind, int Scene);
}
