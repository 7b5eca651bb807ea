using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Scenes.Templates;

/// <summary>
/// An egg: it falls onto the first platform under it and is worth 10 points. Its solid twin, which
/// companions bump into, goes quiet with its trigger once the bird has collected it.
/// </summary>
public static class EggTemplate
{
    public static Template Create() => new("egg", Fill);

    public static void Fill(GameObject root)
    {
        TemplateParts.Mark(root, Tags.Egg, SceneLayers.Actor);
        root.AddBody();
        CircleCollider trigger = root.AddCircle(0.17f, isTrigger: true);
        root.AddSprite("egg", 4);
        root.AddAudio("egg");
        GameObject twin = TemplateParts.SolidTwin(root, new Vector2(0.28f, 0.34f));
        SolidTwinGate gate = twin.AddScript<SolidTwinGate>();
        gate.Owner = trigger;
        gate.Twin = twin.FirstCollider;
        root.AddScript<EggController>();
    }
}
