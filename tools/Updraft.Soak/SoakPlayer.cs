using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Soak;

/// <summary>
/// A restless player: tilts at random or climbs toward the next surface, presses whatever button is in
/// reach now and then, pauses, gives up on an episode after a while and picks another in the menu, the one
/// played least so far. Every choice comes from its own seeded source, so a seed plays the same run again.
/// </summary>
public sealed class SoakPlayer
{
    private static readonly string[] Surfaces =
    [
        Tags.Platform, Tags.WindowPlatform, Tags.BrokenTriplePref, Tags.LadderPlatform,
        Tags.BrokenLadderPlatform, Tags.PlatformAngle, Tags.Trampoline,
    ];

    private readonly Random random;
    private readonly ButtonPicker picker = new();
    private readonly long[] framesByScene;
    private float tilt;
    private bool climbing;
    private int modeFramesLeft;
    private float targetX;
    private float lastVy;
    private long boredAt;
    private bool earnest;

    public SoakPlayer(Random random, long[] framesByScene)
    {
        this.random = random;
        this.framesByScene = framesByScene;
    }

    public int Presses { get; private set; }

    /// <summary>A scene was loaded: the player settles on how long it will stay.</summary>
    public void OnSceneLoaded()
    {
        // One visit in three is played in earnest: climbing all the way, hardly a button, no giving up early.
        earnest = random.Next(3) == 0;
        boredAt = earnest ? 30_000 : 1500 + random.Next(6000);
    }

    /// <summary>
    /// How long the next frame takes: mostly a steady 60 frames a second, sometimes a slower or faster
    /// display, now and then a stall as long as the window lets one be.
    /// </summary>
    public float NextFrameTime()
    {
        int roll = random.Next(100);
        return roll switch
        {
            < 90 => 1f / 60f,
            < 95 => 1f / 30f,
            < 99 => 1f / 144f,
            _ => 0.25f * (float)random.NextDouble(),
        };
    }

    /// <summary>Sets the tilt and maybe presses a button, before the frame runs.</summary>
    public void BeforeFrame(HeadlessHost host, long framesInScene, bool advertUp)
    {
        Runtime runtime = host.Runtime;
        int scene = runtime.ActiveSceneIndex;
        Steer(runtime);
        host.SetTilt(tilt);
        if (advertUp)
        {
            return; // the advert covers the game; its own buttons are the only ones
        }

        int chance = scene switch
        {
            SceneIndex.Menu => 25,
            SceneIndex.Market => 60,
            _ when runtime.Time.Scale == 0 => 20,
            _ when earnest => 300,
            _ => 40,
        };
        if (random.Next(chance) != 0)
        {
            return;
        }

        IReadOnlyList<UiButton> reach = picker.Find(runtime);
        if (reach.Count == 0)
        {
            return;
        }

        UiButton? choice = null;
        if (scene == SceneIndex.Menu && random.Next(10) < 7)
        {
            choice = TowardLeastPlayed(runtime, reach);
        }
        else if (SceneIndex.IsEpisode(scene) && framesInScene > boredAt && random.Next(3) > 0)
        {
            choice = Named(reach, "MenuButton") ?? Named(reach, "PauseButton");
        }

        choice ??= Weighted(reach);
        host.Press(choice);
        Presses++;

        // Two keys at once now and then: both presses reach the loop in the same frame.
        if (random.Next(8) == 0)
        {
            host.Press(Weighted(reach));
            Presses++;
        }
    }

    private void Steer(Runtime runtime)
    {
        if (--modeFramesLeft <= 0)
        {
            climbing = earnest || random.Next(3) > 0;
            modeFramesLeft = 120 + random.Next(900);
        }

        FirstBirdController? bird = SceneIndex.IsEpisode(runtime.ActiveSceneIndex) ? runtime.FindLive<FirstBirdController>() : null;
        if (!climbing || bird?.Rb is not { } rb)
        {
            tilt = Math.Clamp(tilt + (float)((random.NextDouble() - 0.5) * 0.2), -1f, 1f);
            if (random.Next(240) == 0)
            {
                tilt = (float)((random.NextDouble() * 2) - 1);
            }

            return;
        }

        float vy = rb.Velocity.Y;
        float x = bird.Object.Position.X;
        if (vy > 1f && lastVy <= 0.5f)
        {
            targetX = NextSurfaceX(runtime, bird.Object.Position.Y, vy) ?? targetX;
        }

        lastVy = vy;
        tilt = Math.Clamp((targetX - x) * 1.5f, -1f, 1f);
    }

    /// <summary>The x of the highest surface a bounce with this upward speed can reach.</summary>
    private static float? NextSurfaceX(Runtime runtime, float y, float vy)
    {
        float apex = y + (vy * vy / 19.62f);
        GameObject? best = null;
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed || Array.IndexOf(Surfaces, o.Tag) < 0 || o.FirstCollider is not { Enabled: true })
            {
                continue;
            }

            float oy = o.Position.Y;
            if (oy > y - 0.2f && oy <= apex - 0.6f && (best is null || oy > best.Position.Y + 0.01f))
            {
                best = o;
            }
        }

        return best?.Position.X;
    }

    /// <summary>
    /// The menu button of the open scene played least so far, or the page button toward it when it waits on
    /// the other page.
    /// </summary>
    private UiButton? TowardLeastPlayed(Runtime runtime, IReadOnlyList<UiButton> reach)
    {
        UiButton? best = null;
        long fewest = long.MaxValue;
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.Button is not { IsPressable: true } button)
            {
                continue;
            }

            int scene = SceneOf(o.Name);
            if (scene >= 0 && framesByScene[scene] < fewest)
            {
                fewest = framesByScene[scene];
                best = button;
            }
        }

        if (best is null || Contains(reach, best))
        {
            return best;
        }

        // The second page holds episodes 10 to 18 and the special episodes.
        return SceneOf(best.Object.Name) >= SceneIndex.OfEpisode(10) ? Named(reach, "MenuRight") : Named(reach, "MenuLeft");
    }

    private static bool Contains(IReadOnlyList<UiButton> reach, UiButton button)
    {
        for (int i = 0; i < reach.Count; i++)
        {
            if (ReferenceEquals(reach[i], button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The scene a menu button leads to, or −1.</summary>
    private static int SceneOf(string name)
    {
        if (name.StartsWith("Episode", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int episode))
        {
            return SceneIndex.OfEpisode(episode);
        }

        return name switch
        {
            "Special 1" => SceneIndex.SpecialEpisode1,
            "Special 2" => SceneIndex.SpecialEpisode2,
            "MarketButton" => SceneIndex.Market,
            _ => -1,
        };
    }

    private static UiButton? Named(IReadOnlyList<UiButton> reach, string name)
    {
        for (int i = 0; i < reach.Count; i++)
        {
            if (string.Equals(reach[i].Object.Name, name, StringComparison.Ordinal))
            {
                return reach[i];
            }
        }

        return null;
    }

    /// <summary>Any button in reach; quitting, leaving and starting over are chosen less often.</summary>
    private UiButton Weighted(IReadOnlyList<UiButton> reach)
    {
        double total = 0;
        for (int i = 0; i < reach.Count; i++)
        {
            total += Weight(reach[i]);
        }

        double pick = random.NextDouble() * total;
        for (int i = 0; i < reach.Count; i++)
        {
            pick -= Weight(reach[i]);
            if (pick <= 0)
            {
                return reach[i];
            }
        }

        return reach[^1];
    }

    private static double Weight(UiButton b) => b.Object.Name switch
    {
        "QuitButton" => 0.05,
        "MenuButton" => 0.4,
        "RestartButton" => 0.6,
        "PauseButton" => 0.7,
        _ => 1.0,
    };
}
