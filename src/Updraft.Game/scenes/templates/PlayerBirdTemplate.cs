using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// The player's bird: a solid circle on a falling body, its bounce sound, its shield and jump trail (both
/// hidden until used) and its four particle effects.
/// </summary>
public static class PlayerBirdTemplate
{
    /// <summary>The bird's solid circle.</summary>
    public const float Radius = 0.28f;

    /// <summary>The clip the bird plays as it bounces.</summary>
    public const string BounceClip = "bounce";

    public static Template Create() => new("bird", root => Fill(root));

    public static FirstBirdController Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.FirstBird, SceneLayers.Player);
        root.AddBody();
        root.AddCircle(Radius, isTrigger: false);
        root.AddSprite("bird", 10);
        root.AddAudio(BounceClip);

        GameObject shield = TemplateParts.Child(root, "shield");
        shield.AddSprite("shield", 11);
        shield.SetActive(false);
        GameObject trail = TemplateParts.Child(root, "trail", 0f, -0.5f);
        trail.AddSprite("trail", 9);
        trail.SetActive(false);

        FirstBirdController bird = root.AddScript<FirstBirdController>();
        bird.ShieldObj = shield;
        bird.TrailJump = trail;
        bird.particle = Burst(root, "pickup sparks", new Color4(1f, 0.85f, 0.2f, 1f));
        bird.particle2 = Burst(root, "energy sparks", new Color4(0.35f, 0.95f, 0.45f, 1f));
        bird.particle3 = Burst(root, "hit sparks", new Color4(0.95f, 0.3f, 0.25f, 1f));
        bird.particle4 = Burst(root, "hit dust", new Color4(1f, 1f, 1f, 0.9f));
        return bird;
    }

    private static Platform.Effects.ParticleEffect Burst(GameObject root, string name, Color4 color) =>
        TemplateParts.Child(root, name).AddParticles(color, 14, 2.5f, 0.6f);
}
