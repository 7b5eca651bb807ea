using Updraft.Game.Audio;
using Updraft.Platform.Core;

namespace Updraft.Soak;

/// <summary>
/// Stands between the loop and every scene builder: at each load it sees what is left of the old scene once
/// the platform has cleared it, and holds on to anything other than the two kept music players.
/// </summary>
public sealed class LoadWatch
{
    private readonly List<GameObject> keptRoots = new(8);

    public string? Leftover { get; private set; }

    public long Loads { get; private set; }

    /// <summary>Survivors checked over all loads.</summary>
    public long Checked { get; private set; }

    /// <summary>Set by a load, cleared by the caller after each frame.</summary>
    public bool LoadedThisFrame { get; set; }

    /// <summary>The same scenes, each load watched.</summary>
    public SceneRegistry Wrap(SceneRegistry scenes)
    {
        var watched = new SceneRegistry();
        foreach (int index in scenes.Indices)
        {
            SceneBuilder build = scenes.Get(index);
            watched.Register(index, runtime =>
            {
                Survivors(runtime);
                build(runtime);
                Loads++;
                LoadedThisFrame = true;
            });
        }

        return watched;
    }

    private void Survivors(Runtime runtime)
    {
        keptRoots.Clear();
        IReadOnlyList<GameObject> objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            Checked++;
            GameObject o = objects[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            GameObject root = o;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            bool music = root.GetScript<AudioManager>() is not null || root.GetScript<AtmosAudioManager>() is not null;
            if (!music)
            {
                Leftover ??= $"\"{o.Name}\" (tag {o.Tag}) outlived the load of scene {runtime.ActiveSceneIndex}";
            }
            else if (!keptRoots.Contains(root))
            {
                keptRoots.Add(root);
            }
        }

        if (keptRoots.Count > 2)
        {
            Leftover ??= $"{keptRoots.Count} music players were kept across a load; the game keeps two";
        }
    }
}
