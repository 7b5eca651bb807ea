using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Scenes.Templates;

/// <summary>A spinning void right of the centre line: it lifts the bird and the herd to its exit, once.</summary>
public static class BirdVoidTemplate
{
    /// <summary>The bird is taken in when it touches a circle this wide about the void's centre.</summary>
    public const float Radius = 0.5f;

    public static Template Create(Vector2 exitOffset) => new("bird_void", root => Fill(root, exitOffset));

    public static void Fill(GameObject root, Vector2 exitOffset)
    {
        TemplateParts.Mark(root, Tags.BirdVoid, SceneLayers.Actor);
        root.AddCircle(Radius, isTrigger: true);
        root.AddSprite("bird_void", 3);
        root.AddAudio("void");

        // The exit must not turn with the void, so it stands beside it rather than under it.
        GameObject exit = root.Runtime.CreateObject("void exit", root.Parent);
        exit.Position = root.Position + new Vector3(exitOffset, 0f);
        exit.AddSprite("void_exit", 3);
        root.AddScript<BirdVoidController>().VoidExit = exit;
    }
}
