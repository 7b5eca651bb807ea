using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Level;

/// <summary>A repeating spawn detector: an egg, bird or worm on every platform it meets, an egg or bird on windows.</summary>
public sealed class SpawnDetectorController1 : SceneScript
{
    private static readonly Vector3 OnPlatform = new(0f, 0.25f, 0f);
    private static readonly Vector3 OnWindow = new(0f, 1.25f, 0f);

    public Template? Egg;
    public Template? Bird;
    public Template? Worm;
    public Template?[] Spawns = new Template?[3];

    protected override void onBegin()
    {
        if (Spawns.Length < 3)
        {
            Array.Resize(ref Spawns, 3);
        }

        Spawns[0] = Egg;
        Spawns[1] = Bird;
        Spawns[2] = Worm;
    }

    protected override void onContactBegin(Collider other)
    {
        GameObject o = other.Object;
        string tag = o.Tag;
        if (tag == Tags.Platform || tag == Tags.BrokenTriplePref)
        {
            SpawnOn(o, Random.Range(0, 3), OnPlatform);
        }

        // Windows below and at or left of the detector get an egg or a bird, never a worm.
        Vector3 p = Position;
        if (tag == Tags.Window && o.Position.Y < p.Y && o.Position.X <= p.X)
        {
            SpawnOn(o, Random.Range(0, 2), OnWindow);
        }
    }

    // The copy rides on its piece, so it moves and goes with it.
    private void SpawnOn(GameObject piece, int index, Vector3 offset)
    {
        Template? template = Spawns[index];
        if (template is null)
        {
            return;
        }

        GameObject copy = Instantiate(template, piece.Position + offset);
        copy.SetParent(piece);
    }
}
