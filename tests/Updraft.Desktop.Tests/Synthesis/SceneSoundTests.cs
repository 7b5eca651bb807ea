/*
 * Gathers the clip names that scenes and piece templates ask for and checks that SoundBank knows
 * each one. One test starts a scene and reads its objects; the other finds the templates by
 * reflection, so a new piece is covered without being listed here. Both go through ClipsOf, which
 * creates each template it meets once, while Collect reads the clips of an object tree and queues
 * further templates found in its scripts.
 */
using System.Numerics;
using System.Reflection;
using Updraft.Desktop.Developer;
using Updraft.Desktop.Synthesis;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Desktop.Tests.Synthesis;

/// <summary>A clip name the sound bank does not know only shows as a log line while playing; this catches it first.</summary>
public sealed class SceneSoundTests
{
    /// <summary>
    /// The second argument of Range is a count, not a last index. The developer scene is added
    /// apart because the test registers it itself, on top of the catalogue.
    /// </summary>
    public static TheoryData<int> AllScenes => [.. Enumerable.Range(SceneCatalog.Intro, SceneCatalog.Market + 1), DeveloperScene.Index];

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_clip_a_scene_asks_for_is_in_the_sound_bank(int scene)
    {
        StaticState.Reset(); // a music player kept from another test would stand in for this scene's own
        SceneRegistry scenes = SceneCatalog.Build();
        scenes.Register(DeveloperScene.Index, DeveloperScene.Build);
        HeadlessHost host = HeadlessHost.Start(scenes, scene, seed: 7, useArt: false);
        host.RunFrame();

        SortedSet<string> clips = ClipsOf(host, host.Runtime.Objects, []);

        // Except leaves just the unknown names, so a failure shows which clips are missing.
        Assert.Empty(clips.Except(SoundBank.Names));
    }

    [Fact]
    public void Every_clip_a_piece_template_asks_for_is_in_the_sound_bank()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, _ => { });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, seed: 7, useArt: false);
        var templates = new List<Template>();
        foreach (Type type in typeof(SceneCatalog).Assembly.GetTypes())
        {
            // Type.EmptyTypes picks the overload without parameters, the only kind that can be
            // invoked here without arguments. Types that have none give null and are passed over.
            MethodInfo? create = type.GetMethod("Create", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (create?.ReturnType == typeof(Template))
            {
                templates.Add((Template)create.Invoke(null, null)!);
            }
        }

        SortedSet<string> clips = ClipsOf(host, [], templates);

        // If the search by reflection found nothing, the last check would pass on an empty set;
        // this line and the known "bounce" clip rule that out.
        Assert.NotEmpty(templates);
        Assert.Contains("bounce", clips);
        Assert.Empty(clips.Except(SoundBank.Names));
    }

    /// <summary>
    /// The clips of the objects and everything under them, and of what the templates their scripts hold
    /// create (worms, stars, companions, walls), followed as deep as the templates go.
    /// </summary>
    private static SortedSet<string> ClipsOf(HeadlessHost host, IEnumerable<GameObject> objects, IEnumerable<Template> templates)
    {
        var clips = new SortedSet<string>(StringComparer.Ordinal);
        // Holds each template ever queued, not just those waiting. Without it, templates that
        // refer to themselves or to each other would keep the loop below running for ever.
        var seen = new HashSet<Template>();
        var waiting = new Queue<Template>();
        foreach (Template t in templates)
        {
            if (seen.Add(t))
            {
                waiting.Enqueue(t);
            }
        }

        // Templates found here are only queued, so the walk over the objects is over before the
        // first new one is created.
        foreach (GameObject o in objects)
        {
            Collect(o, clips, seen, waiting);
        }

        while (waiting.TryDequeue(out Template? template))
        {
            // A template's clips and scripts are read from an object made from it, so it has to be
            // instantiated first; that object's scripts may then lengthen the queue.
            Collect(host.Runtime.Instantiate(template, new Vector3(0f, -1000f, 0f)), clips, seen, waiting);
        }

        return clips;
    }

    /// <summary>
    /// Adds to the caller's three collections and returns nothing. It calls itself for children but
    /// leaves templates to the queue.
    /// </summary>
    private static void Collect(GameObject o, ISet<string> clips, HashSet<Template> seen, Queue<Template> waiting)
    {
        if (o.Audio is { } audio)
        {
            clips.Add(audio.Clip);
        }

        foreach (SceneScript script in o.Scripts)
        {
            // Only public instance fields are read, and of those only a Template or an array of
            // them. A script that keeps a template in a property, a private field or a list would
            // go unnoticed.
            foreach (FieldInfo field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                object? value = field.GetValue(script);
                IEnumerable<Template?> templates = value switch
                {
                    Template one => [one],
                    Template?[] many => many,
                    _ => [],
                };
                foreach (Template? t in templates)
                {
                    // Template fields and array slots may be empty; Add is false for a template
                    // met before.
                    if (t is not null && seen.Add(t))
                    {
                        waiting.Enqueue(t);
                    }
                }
            }
        }

        foreach (GameObject child in o.Children)
        {
            Collect(child, clips, seen, waiting);
        }
    }
}
