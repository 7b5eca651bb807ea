using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Companions;

/// <summary>The herd's place at the checkpoint, its ride with the bird, the checkpoint it keeps and the walls it starts.</summary>
public sealed partial class HerdController
{
    private static readonly Vector3 BelowSection = new(0f, 3f, 0f);

    protected override void onBegin()
    {
        int p = Store.Get(ProgressKeys.Position);
        if (p >= 0 && p < Episode.Length && Episode[p] != null)
        {
            Position = Episode[p]!.Position - BelowSection;
        }

        Motion.EnableGyroscope();
    }

    protected override void onFrame()
    {
        if (Object.Body is { } own && FirstBird != null && FirstBird.Body is { } bird)
        {
            own.Velocity = bird.Velocity;
        }
    }

    protected override void onContactEnd(Collider other)
    {
        GameObject left = other.Object;
        if (left.Tag == Tags.Episode)
        {
            StartWall(EpisodeWall, left);
        }

        if (left.Tag == Tags.Episode1)
        {
            StartWall(EpisodeWall1, left);
        }

        // No early exit: every entry is compared, as a section may stand in the array more than once.
        int n = SceneShape.Of(ActiveSceneIndex).Checkpoints;
        for (int b = 0; b < n && b < Episode.Length; b++)
        {
            if (Episode[b] != null && left == Episode[b])
            {
                Store.Set(ProgressKeys.Position, b);
            }
        }
    }

    // The wall stands on the centre line 18 units above the section; the section's collider goes off so
    // that the herd cannot leave it a second time.
    private void StartWall(Template? wall, GameObject section)
    {
        if (wall is not null)
        {
            Instantiate(wall, new Vector3(0f, section.Position.Y + 18f, 0f));
        }

        if (section.FirstCollider is { } collider)
        {
            collider.Enabled = false;
        }

        WallPrefabController.WallVar = 0;
    }
}
