using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// A worm on a small holder: a worm with no parent removes itself, so the copy's root holds it and the
/// worm crawls as the holder's child. Its solid twin, which companions bump into, goes quiet once the worm
/// is eaten.
/// </summary>
public static class WormTemplate
{
    public static Template Create() => new("worm", Fill);

    public static void Fill(GameObject holder)
    {
        GameObject worm = TemplateParts.Mark(TemplateParts.Child(holder, "worm"), Tags.Worm, SceneLayers.Actor);
        TemplateParts.Floating(worm);
        BoxCollider trigger = worm.AddBox(new Vector2(0.55f, 0.22f), isTrigger: true);
        worm.AddSprite("worm", 4);
        worm.AddAnimator().LoopArt = "worm_awake";
        worm.AddAudio("worm");
        GameObject twin = TemplateParts.SolidTwin(worm, new Vector2(0.5f, 0.2f));
        SolidTwinGate gate = twin.AddScript<SolidTwinGate>();
        gate.Owner = trigger;
        gate.Twin = twin.FirstCollider;
        worm.AddScript<WormController>().ground = SceneLayers.GroundMask;
    }
}
