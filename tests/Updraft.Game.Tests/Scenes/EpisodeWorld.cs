using System.Numerics;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Storage;

namespace Updraft.Game.Tests.Scenes;

/// <summary>The real scene catalog in a headless host, and what a test needs to find and steer in it.</summary>
internal static class EpisodeWorld
{
    /// <summary>Tags of everything the bird bounces off.</summary>
    private static readonly string[] Surfaces =
        ["platform", "windowPlatform", "BrokenTriplePref", "LadderPlatform", "BrokenLadderPlatform", "platformAngle", "trampoline", "Finish"];

    public static HeadlessHost Start(int scene, ProgressStore? store = null, string? levelFolder = null) =>
        HeadlessHost.Start(levelFolder is null ? SceneCatalog.Build() : SceneCatalog.Build(levelFolder), scene, store, seed: 7);

    public static GameObject? Find(HeadlessHost host, string name) => host.Named(name);

    public static FirstBirdController Bird(HeadlessHost host) =>
        host.Runtime.FindLive<FirstBirdController>() ?? throw new InvalidOperationException("No live bird.");

    /// <summary>Presses the skill panel's button where the episode has one, ending the slow start.</summary>
    public static void DismissSkill(HeadlessHost host)
    {
        if (Find(host, "SkillContinue") is { ActiveInHierarchy: true } skill)
        {
            host.Press(skill);
            host.RunFrame();
        }
    }

    /// <summary>
    /// A simple player: at every bounce it picks the highest surface the bounce can reach and tilts toward
    /// it until the next bounce. Runs until the condition holds, at most <paramref name="maxFrames"/>.
    /// </summary>
    public static bool Climb(HeadlessHost host, Func<bool> until, int maxFrames)
    {
        float lastVy = 0f;
        float targetX = 0f;
        for (int i = 0; i < maxFrames; i++)
        {
            if (until())
            {
                return true;
            }

            host.RunFrame();
            FirstBirdController bird = Bird(host);
            Vector3 p = bird.Object.Position;
            float vy = bird.Rb!.Velocity.Y;
            if (vy > 1f && lastVy <= 0.5f)
            {
                float apex = p.Y + (vy * vy / 19.62f);
                GameObject? best = null;
                foreach (GameObject o in host.Runtime.Objects)
                {
                    if (!o.ActiveInHierarchy || o.IsDestroyed || Array.IndexOf(Surfaces, o.Tag) < 0 || o.FirstCollider is not { Enabled: true })
                    {
                        continue;
                    }

                    float y = o.Position.Y;
                    if (y > p.Y - 0.2f && y <= apex - 0.6f && (best is null || y > best.Position.Y + 0.01f))
                    {
                        best = o;
                    }
                }

                if (best is not null)
                {
                    targetX = best.Position.X;
                }

            }

            lastVy = vy;
            host.SetTilt(Math.Clamp((targetX - p.X) * 1.5f, -1f, 1f));
        }

        return until();
    }
}
