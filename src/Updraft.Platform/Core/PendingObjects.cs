namespace Updraft.Platform.Core;

/// <summary>
/// The objects waiting for a safe point of the frame: those created since the last one, which join the scene
/// in creation order, and those whose destruction was asked for, which go at the end of the frame (or when
/// their game-time moment comes). Nothing here walks the scene's own lists, so a hook may add to either side
/// while the loop walks them.
/// </summary>
internal sealed class PendingObjects
{
    private readonly List<GameObject> created = new(64);
    private readonly List<(GameObject Target, double At)> delayed = new(32);
    private readonly List<GameObject> doomed = new(32);

    /// <summary>Set when an object went at once (<see cref="Runtime.DestroyNow"/>), so the lists are compacted at the end of the frame.</summary>
    public bool AnyDestroyedNow { get; set; }

    /// <summary>The objects whose destruction takes place at the end of this frame.</summary>
    public IReadOnlyList<GameObject> Doomed => doomed;

    /// <summary>The objects created and not yet brought in, for a scene load to sweep.</summary>
    public IReadOnlyList<GameObject> Created => created;

    public void AddCreated(GameObject obj) => created.Add(obj);

    /// <summary>Takes the oldest object created and not yet brought in; false when there is none.</summary>
    public bool TakeCreated(out GameObject obj)
    {
        if (created.Count == 0)
        {
            obj = null!;
            return false;
        }

        obj = created[0];
        created.RemoveAt(0);
        return true;
    }

    /// <summary>Marks an object for the end of the frame; asking twice changes nothing.</summary>
    public void Doom(GameObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        doomed.Add(target);
    }

    public void DoomAt(GameObject target, double gameClock) => delayed.Add((target, gameClock));

    /// <summary>Dooms the objects whose game-time moment has come, and forgets those that went meanwhile.</summary>
    public void DoomDue(double gameClock)
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            (GameObject target, double at) = delayed[i];
            if (target.IsDestroyed)
            {
                delayed.RemoveAt(i);
            }
            else if (gameClock >= at - 1e-9)
            {
                delayed.RemoveAt(i);
                Doom(target);
            }
        }
    }

    /// <summary>Empties the end-of-frame list; true when anything went this frame.</summary>
    public bool ClearDoomed()
    {
        bool removed = doomed.Count > 0 || AnyDestroyedNow;
        doomed.Clear();
        AnyDestroyedNow = false;
        return removed;
    }

    /// <summary>After a scene load: objects that went with the old scene are no longer waited for.</summary>
    public void ForgetDestroyed()
    {
        created.RemoveAll(static o => o.IsDestroyed);
        delayed.RemoveAll(static d => d.Target.IsDestroyed);
    }
}
