/*
 * Steps a headless host frame by frame and checks when hooks, button presses, routines, removals
 * and scene loads take effect. A test builds its objects in the scene delegates given to
 * Scenes.Start or straight on the runtime, and most hang recording lambdas on Probe scripts. It
 * then runs a fixed number of frames and compares what was recorded, so both the order and the
 * number of entries matter. The iterators at the end supply routines that do their work one frame
 * after they are started.
 */
using System.Numerics;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Platform.Tests.Core;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Everything is arranged to fall due in the same single frame, so the recorded list is the
    /// order of the phases. Moving a phase in the loop changes this list even when each phase still
    /// works by itself.
    /// </summary>
    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var seen = new List<string>();
        HeadlessHost host = Scenes.Start(
            rt =>
            {
                GameObject actor = rt.CreateObject("actor");
                // Without gravity the actor stays at the origin, where its circle already overlaps
                // the zone's box, so the first physics step reports the contact.
                actor.AddBody().GravityScale = 0;
                actor.AddCircle(0.2f);
                Probe p = actor.AddScript<Probe>();
                p.Began = _ => seen.Add("begin");
                p.Step = _ => seen.Add("step");
                p.Entered = (_, _) => seen.Add("contact");
                // The load is asked for here but must wait: the routine and the removal are still
                // recorded after this point, and the second scene's builder comes last.
                p.Frame = s => { seen.Add("frame"); s.Runtime.LoadScene(1); };
                p.Made = s => s.StartRoutine(Once(seen));

                GameObject zone = rt.CreateObject("zone");
                zone.AddBox(Vector2.One, isTrigger: true);

                GameObject victim = rt.CreateObject("victim");
                victim.AddScript<Probe>().Removed = _ => seen.Add("remove");
                // The delay of 0.001 s is shorter than the 0.02 s frame, so the removal falls due
                // within the one frame that is run.
                rt.Destroy(victim, 0.001f);

                rt.CreateObject("button").AddButton(Vector2.One, () => seen.Add("press"));

                InterstitialAd ad = rt.Ads.CreateInterstitial("unit");
                ad.OnAdLoaded += (_, _) => seen.Add("advert");
                ad.LoadAd(AdRequest.CreateDefault());
            },
            rt => seen.Add("load"),
            ads: new AdSettings { LoadSeconds = 0 });
        // A frame of 0.02 s is long enough for a physics step; without one, neither "step" nor
        // "contact" would be recorded.
        host.FrameTime = 0.02f;
        host.Press(FindNamed(host.Runtime, "button"));

        host.RunFrame();

        Assert.Equal(new[] { "begin", "step", "contact", "press", "advert", "frame", "routine", "remove", "load" }, seen);
        Assert.Equal(1, host.Runtime.ActiveSceneIndex);
    }

    /// <summary>
    /// The handler presses its own button again from frames 1 and 2 and stops once three entries
    /// exist, giving 1, 2, 3. If a press made by a handler ran in the same frame, a frame number
    /// would repeat.
    /// </summary>
    [Fact]
    public void A_press_runs_its_handler_in_the_next_frame_and_a_press_made_by_a_handler_waits_for_the_one_after()
    {
        var frames = new List<long>();
        HeadlessHost host = Scenes.Start(_ => { });
        GameObject button = host.Runtime.CreateObject("again");
        button.AddButton(Vector2.One, () =>
        {
            frames.Add(host.Runtime.Time.FrameCount);
            if (frames.Count < 3)
            {
                host.Press(button);
            }
        });
        GameObject off = host.Runtime.CreateObject("off");
        // A disabled button must swallow its press; otherwise -1 would turn up in the list.
        off.AddButton(Vector2.One, () => frames.Add(-1)).Enabled = false;

        host.Press(button);
        host.Press(off);
        // Five frames are run though three suffice, so that a surplus press would have time to
        // show.
        host.RunFrames(5);

        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }

    /// <summary>
    /// The three objects are set up so that rival orders give different lists: the order the
    /// scripts were added would be wing, bird, herd, and a walk down the tree would be herd, wing,
    /// bird.
    /// </summary>
    [Fact]
    public void Scripts_begin_in_the_order_their_objects_were_created()
    {
        var seen = new List<string>();
        HeadlessHost host = Scenes.Start(rt =>
        {
            GameObject herd = rt.CreateObject("herd");
            GameObject bird = rt.CreateObject("bird");
            GameObject wing = rt.CreateObject("wing", herd); // created third, under the first
            foreach (GameObject o in new[] { wing, bird, herd })
            {
                o.AddScript<Probe>().Began = s => seen.Add(s.Object.Name);
            }
        });

        host.RunFrame();

        Assert.Equal(new[] { "herd", "bird", "wing" }, seen);
    }

    /// <summary>
    /// These strings select the cases of the switch in the test below; "routine" has no case of its
    /// own and lands in the default branch, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> Hooks => new() { "begin", "step", "contact", "frame", "remove", "routine" };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void An_object_created_in_a_hook_joins_at_the_next_safe_point(string hook)
    {
        var seen = new List<string>();
        bool made = false;
        // Step and frame hooks fire again in later frames, so the flag limits the test to one
        // child. It is raised before the child is created.
        void Spawn(Probe s)
        {
            if (made)
            {
                return;
            }

            made = true;
            GameObject child = s.Runtime.CreateObject("spawned");
            Probe p = child.AddScript<Probe>();
            p.Made = _ => seen.Add("create");
            p.Began = _ => seen.Add("begin");
            p.Frame = _ => seen.Add("frame");
            // Recorded after the child's script is added, yet expected before "create": adding a
            // script inside a hook must not run its Made at once.
            seen.Add("made");
        }

        HeadlessHost host = Scenes.Start(rt =>
        {
            GameObject maker = rt.CreateObject("maker");
            maker.AddBody().GravityScale = 0;
            maker.AddCircle(0.2f);
            Probe p = maker.AddScript<Probe>();
            switch (hook)
            {
                case "begin": p.Began = Spawn; break;
                case "step": p.Step = Spawn; break;
                case "contact": p.Entered = (s, _) => Spawn(s); break;
                case "frame": p.Frame = Spawn; break;
                // The maker destroys itself in its frame hook, so that Removed, and with it Spawn,
                // runs at the end of the first frame.
                case "remove": p.Removed = Spawn; p.Frame = s => s.Runtime.Destroy(s.Object); break;
                default: p.Made = s => s.StartRoutine(SpawnLater(s, Spawn)); break;
            }

            rt.CreateObject("zone").AddBox(Vector2.One, isTrigger: true);
        });
        host.FrameTime = 0.02f;

        host.RunFrames(3);

        // Whichever hook spawns the child, it does so in frame 1 and the child misses that frame's
        // own frame phase. Frames 2 and 3 remain, hence exactly two "frame" entries.
        Assert.Equal(new[] { "made", "create", "begin", "frame", "frame" }, seen);
        Assert.Single(host.Runtime.Objects, o => o.Name == "spawned");
    }

    [Fact]
    public void A_destroyed_object_stays_present_until_the_frame_ends()
    {
        var presentToLaterScript = new List<bool>();
        GameObject? victim = null;
        int victimFrames = 0;
        int removals = 0;
        HeadlessHost host = Scenes.Start(rt =>
        {
            // The killer is created before the victim and the witness after it, so in frame 2 both
            // still run after Destroy has been called.
            rt.CreateObject("killer").AddScript<Probe>().Frame = s =>
            {
                if (s.Runtime.Time.FrameCount == 2)
                {
                    s.Runtime.Destroy(victim);
                }
            };
            victim = rt.CreateObject("victim");
            rt.CreateObject("wing", victim);
            Probe v = victim.AddScript<Probe>();
            v.Frame = _ => victimFrames++;
            v.Removed = _ => removals++;
            // The variable is never cleared, so this comparison turns false because a destroyed
            // object compares equal to null.
            rt.CreateObject("witness").AddScript<Probe>().Frame = _ => presentToLaterScript.Add(victim != null);
        });
        // The child is fetched while its parent is alive, to be checked after both have gone.
        GameObject wing = victim!.Children[0];

        host.RunFrames(4);

        Assert.Equal(new[] { true, true, false, false }, presentToLaterScript);
        Assert.Equal(2, victimFrames);
        Assert.Equal(1, removals);
        Assert.True(wing == null);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name is "victim" or "wing");
    }

    /// <summary>
    /// With two live probes the one on the earlier object is expected, so switching the first back
    /// on must bring it to the front again. No frame runs between most of these steps: a lookup
    /// that refreshed its answer once per frame would fail.
    /// </summary>
    [Fact]
    public void The_live_script_found_follows_its_objects_as_they_switch_go_and_join()
    {
        HeadlessHost host = Scenes.Start(_ => { });
        Runtime rt = host.Runtime;
        GameObject first = rt.CreateObject("first");
        Probe a = first.AddScript<Probe>();
        GameObject second = rt.CreateObject("second");
        Probe b = second.AddScript<Probe>();
        GameObject shelf = rt.CreateObject("shelf");
        shelf.SetActive(false);
        host.RunFrame();

        Assert.Same(a, rt.FindLive<Probe>());
        first.SetActive(false);
        Assert.Same(b, rt.FindLive<Probe>());
        first.SetActive(true);
        Assert.Same(a, rt.FindLive<Probe>());
        rt.DestroyNow(first);
        Assert.Same(b, rt.FindLive<Probe>());
        second.SetParent(shelf); // switched off with the shelf it now sits on
        Assert.Null(rt.FindLive<Probe>());

        Probe c = rt.CreateObject("third").AddScript<Probe>();
        Assert.Same(c, rt.FindLive<Probe>());
        rt.Destroy(c.Object);
        Assert.Same(c, rt.FindLive<Probe>()); // present until the frame ends
        host.RunFrame();
        Assert.Null(rt.FindLive<Probe>());
        shelf.SetActive(true);
        Assert.Same(b, rt.FindLive<Probe>());
    }

    [Fact]
    public void A_kept_object_survives_loads_and_its_second_copy_is_gone_before_it_begins()
    {
        GameObject? kept = null;
        var begun = new List<GameObject>();
        var readEmptyAtOnce = new List<bool>();
        // Both scenes use this builder, so each load makes another "music". The captured variable
        // kept outlives the loads and tells the copies from the first.
        void Music(Runtime rt)
        {
            GameObject music = rt.CreateObject("music");
            rt.CreateObject("track", music);
            Probe p = music.AddScript<Probe>();
            p.Made = s =>
            {
                if (kept != null && kept != s.Object)
                {
                    s.Runtime.DestroyNow(s.Object);
                    // DestroyNow must take effect before the next statement, unlike Destroy, which
                    // leaves the object present until the frame ends.
                    readEmptyAtOnce.Add(s.Object == null);
                    return;
                }

                kept = s.Object;
                s.Runtime.KeepAcrossLoads(s.Object);
            };
            p.Began = s => begun.Add(s.Object);
            rt.CreateObject("scenery");
        }

        HeadlessHost host = Scenes.Start(Music, Music);
        // Made has already run when Scenes.Start returns, so kept is set before any frame.
        GameObject first = kept!;
        host.RunFrame();
        host.Runtime.LoadScene(1);
        host.RunFrame();
        host.Runtime.LoadScene(0);
        host.RunFrames(2);

        // Two loads make two copies, and each records one entry. A single "track" also shows that
        // children share the fate of their root, kept or destroyed.
        Assert.Equal(new[] { true, true }, readEmptyAtOnce);
        Assert.Equal(new[] { first }, begun);
        Assert.Single(host.Runtime.Objects, o => o.Name == "music");
        Assert.Single(host.Runtime.Objects, o => o.Name == "track");
        Assert.Single(host.Runtime.Objects, o => o.Name == "scenery");
        Assert.True(first != null);
    }

    private static IEnumerator<Wait> Once(List<string> seen)
    {
        yield return Wait.NextFrame;
        seen.Add("routine");
    }

    private static IEnumerator<Wait> SpawnLater(Probe s, Action<Probe> spawn)
    {
        yield return Wait.NextFrame;
        spawn(s);
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a badly built scene fails
    /// here.
    /// </summary>
    private static GameObject FindNamed(Runtime rt, string name) => rt.Objects.Single(o => o.Name == name);
}
