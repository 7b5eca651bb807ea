using System.Globalization;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;

namespace Updraft.Soak;

/// <summary>
/// What must hold after every frame of play: energy and hearts within their bounds once the run loop has
/// clamped them, the stored keys at values the rules write, the diamond count in memory never below the
/// stored one in an episode, and the bird inside the level.
/// </summary>
public sealed class Invariants
{
    private readonly StoreRules store = new();
    private readonly List<GameObject> bottomLimits = new(32);
    private int heartBefore;
    private int rewardsGiven;
    private int rewardWait;

    public long Checks { get; private set; }

    /// <summary>A scene was loaded: its bottom limits are where a falling bird must lose its heart.</summary>
    public void OnLoaded(Runtime runtime)
    {
        bottomLimits.Clear();
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == Tags.EndLimit)
            {
                bottomLimits.Add(objects[i]);
            }
        }
    }

    public void Reset(Runtime runtime)
    {
        store.Reset(runtime.Store);
        heartBefore = FirstBirdController.Heart;
        rewardsGiven = 0;
        rewardWait = 0;
    }

    /// <summary>
    /// After a frame that ran in <paramref name="scene"/>, its <paramref name="framesInScene"/>th there.
    /// Returns the broken rule and what was seen, or null.
    /// </summary>
    public (string Rule, string Detail)? AfterFrame(Runtime runtime, int scene, long framesInScene, int rewardsEarned)
    {
        int sceneAfter = runtime.ActiveSceneIndex;
        bool playing = SceneIndex.IsEpisode(scene) && framesInScene >= 1 && runtime.FindLive<GameManager>() is not null;

        Checks++;
        if (playing && GameManager.Energy is < 0 or > 100)
        {
            return ("energy within 0..100 after the clamp", Say($"energy {GameManager.Energy}"));
        }

        Checks++;
        int heart = FirstBirdController.Heart;
        if (heart > 3 || (heart != heartBefore && heart != heartBefore - 1 && heart != 3 && heart != 1))
        {
            return ("hearts within their bounds", Say($"hearts {heartBefore} -> {heart}"));
        }

        // A heart comes back to 1 only from a rewarded advert watched to the end, and each such advert gives it
        // in the frame its reward arrives.
        Checks++;
        if (heart == 1 && heartBefore != 1 && heartBefore != 2)
        {
            if (rewardsEarned <= rewardsGiven)
            {
                return ("hearts within their bounds", Say($"hearts {heartBefore} -> 1 with no rewarded advert watched"));
            }

            rewardsGiven++;
        }
        else if (rewardsEarned > rewardsGiven && ++rewardWait > 2)
        {
            return ("a rewarded advert watched to the end gives a heart", Say($"hearts still {heart}"));
        }

        if (rewardsEarned == rewardsGiven)
        {
            rewardWait = 0;
        }

        heartBefore = heart;

        Checks++;
        if (GameManager.Score < 0)
        {
            return ("score never below 0", Say($"score {GameManager.Score}"));
        }

        Checks += store.KeyCount;
        if (store.Check(runtime.Store, scene, sceneAfter) is { } wrong)
        {
            return ("stored keys at values the rules write", wrong);
        }

        Checks++;
        int stored = runtime.Store.Get(ProgressKeys.Dcount);
        if (playing && sceneAfter == scene && FirstBirdController.Dcount < stored)
        {
            return ("diamond count never below the stored one", Say($"in memory {FirstBirdController.Dcount}, stored {stored}"));
        }

        // The side stops stand at ±3 and the bottom limits reach ±4: a bird further out is lost to the level,
        // and one that falls there never loses its heart.
        Checks += 2;
        FirstBirdController? bird = playing && !FirstBirdController.Finish ? runtime.FindLive<FirstBirdController>() : null;
        bool inPlay = bird is not null && bird.Object.FirstCollider is { Enabled: true };
        if (inPlay && MathF.Abs(bird!.Object.Position.X) > 4f)
        {
            return ("the bird stays inside the level", Say($"the bird at ({bird.Object.Position.X:F2}, {bird.Object.Position.Y:F2})"));
        }

        if (inPlay && bird!.Object.Position.Y < LowestLimit() - 2f)
        {
            return ("a bird falling out of the level loses a heart", Say($"the bird fell to ({bird.Object.Position.X:F2}, {bird.Object.Position.Y:F2}) past every bottom limit"));
        }

        return null;
    }

    private float LowestLimit()
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < bottomLimits.Count; i++)
        {
            GameObject o = bottomLimits[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                lowest = MathF.Min(lowest, o.Position.Y);
            }
        }

        return lowest;
    }

    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
