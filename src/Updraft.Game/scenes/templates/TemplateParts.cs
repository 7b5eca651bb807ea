using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Scenes.Templates;

/// <summary>Small helpers the templates share: a child placed relative to its parent, a body, a trigger box.</summary>
public static class TemplateParts
{
    /// <summary>A child object at an offset from its parent's current position.</summary>
    public static GameObject Child(GameObject parent, string name, float dx = 0f, float dy = 0f)
    {
        GameObject child = parent.Runtime.CreateObject(name, parent);
        child.Position = parent.Position + new Vector3(dx, dy, 0f);
        return child;
    }

    /// <summary>Tag and layer at once, the two things every contact rule looks at.</summary>
    public static GameObject Mark(GameObject obj, string tag, int layer)
    {
        obj.Tag = tag;
        obj.Layer = layer;
        return obj;
    }

    /// <summary>A dynamic body that does not fall: pieces that must notice still pieces carry one.</summary>
    public static RigidBody Floating(GameObject obj)
    {
        RigidBody body = obj.AddBody(BodyKind.Dynamic);
        body.GravityScale = 0f;
        return body;
    }

    /// <summary>
    /// A solid twin on its own layer, riding on the owner's body: followers meet it as a solid collision
    /// while the bird, on another layer, only ever meets the owner's trigger.
    /// </summary>
    public static GameObject SolidTwin(GameObject owner, Vector2 size)
    {
        GameObject twin = Child(owner, owner.Name + " solid");
        Mark(twin, owner.Tag, Scenes.SceneLayers.ActorSolid);
        twin.AddBox(size, isTrigger: false);
        return twin;
    }

    /// <summary>A plain trigger surface with its art: the common shape of every landing piece.</summary>
    public static GameObject Surface(GameObject root, string tag, string art, Vector2 size)
    {
        Mark(root, tag, Scenes.SceneLayers.Ground);
        root.AddSprite(art, 2);
        root.AddBox(size, isTrigger: true);
        return root;
    }
}
