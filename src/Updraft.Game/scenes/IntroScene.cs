using System.Numerics;
using Updraft.Game.Menus;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>Scene 0, where the program opens: the logo and the bird for a moment, then the main menu.</summary>
public static class IntroScene
{
    private static readonly Color4 Ink = new(0.12f, 0.16f, 0.3f, 1f);


    public static void Build(Runtime runtime)
    {
        GameObject camera = runtime.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        runtime.MainCamera = camera;

        Image(runtime, "Logo", "logo", new Vector2(0f, 2.7f), new Vector2(4.6f, 1.8f), Color4.White, 1);
        GameObject bird = Image(runtime, "IntroBird", "intro_bird", new Vector2(0f, -0.2f), new Vector2(2.3f, 2.3f), Color4.White, 2);
        bird.AddScript<Bob>();
        Text(runtime, "Bounce, steer and climb!", new Vector2(0f, -2.2f), 0.26f, Ink, true);
        Text(runtime, "Getting the sky ready\u2026", new Vector2(0f, -4.3f), 0.19f, Ink with { A = 0.8f }, false);

        runtime.CreateObject("IntroManager").AddScript<IntroManager>();
    }

    private static GameObject Image(Runtime runtime, string name, string art, Vector2 at, Vector2 size, Color4 color, int order)
    {
        GameObject o = runtime.CreateObject(name);
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiImage image = o.AddImage(art, size);
        image.Color = color;
        image.SortingOrder = order;
        return o;
    }

    private static void Text(Runtime runtime, string value, Vector2 at, float size, Color4 color, bool bold)
    {
        GameObject o = runtime.CreateObject("Text");
        o.Position = new Vector3(at.X, at.Y, 0f);
        UiText text = o.AddText(value, size, color);
        text.Bold = bold;
        text.SortingOrder = 2;
    }

    /// <summary>The intro bird bobs gently on the real clock, so it moves even before play has begun.</summary>
    private sealed class Bob : SceneScript
    {
        private Vector3 rest;

        protected override void onBegin() => rest = Position;

        protected override void onFrame() =>
            Position = rest + new Vector3(0f, 0.12f * MathF.Sin((float)Time.RealTime * 4f), 0f);
    }
}
