using System.Numerics;
using Updraft.Game.Menus;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>Scene 0, where the program opens: the logo and the bird for a moment, then the main menu.</summary>
public static class IntroScene
{
    public static void Build(Runtime runtime)
    {
        UiParts.StillCamera(runtime);

        UiParts.Image(runtime, null, "Logo", "logo", new Vector2(0f, 2.7f), new Vector2(4.6f, 1.8f), Color4.White, 1);
        GameObject bird = UiParts.Image(runtime, null, "IntroBird", "intro_bird", new Vector2(0f, -0.2f), new Vector2(2.3f, 2.3f), Color4.White, 2);
        bird.AddScript<Bob>();
        UiParts.Text(runtime, null, "Text", "Bounce, steer and climb!", new Vector2(0f, -2.2f), 0.26f, UiParts.Ink, 2, bold: true);
        UiParts.Text(runtime, null, "Text", "Getting the sky ready\u2026", new Vector2(0f, -4.3f), 0.19f, UiParts.Ink with { A = 0.8f }, 2);

        runtime.CreateObject("IntroManager").AddScript<IntroManager>();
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
