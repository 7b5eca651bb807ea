/*
 * Builds a fixed scene in a single pass and keeps no state of its own. Build makes the camera
 * first, then the world sprites and the particle emitter, then the labels and buttons parented to
 * the camera. A DeveloperSceneScript on the camera receives the objects it needs as fields, and
 * its methods serve as handlers for five of the buttons. The private helpers create an object,
 * place it and return it, so that Build can go on to adjust it.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Developer;

/// <summary>
/// Scene 99, registered by the desktop only: one of every kind of thing the window draws, for checking the
/// host by eye and in the screenshot test. PageUp and PageDown climb the sky by 80 units.
/// </summary>
public static class DeveloperScene
{
    public const int Index = 99;

    public static void Build(Runtime runtime)
    {
        // Comes first because the labels and buttons are parented to it and take their positions
        // from it as they are created.
        GameObject camera = runtime.CreateObject("DevCamera");
        camera.Position = new Vector3(0, 0, -10);
        runtime.MainCamera = camera;
        camera.AddAudio("ambience", loop: true, playOnStart: true);

        GameObject ground = Sprite(runtime, "platform", new Vector3(0, -3.3f, 0), 1);
        ground.LocalScale = new Vector3(2.6f, 1, 1);
        // The box width repeats the 2.6 of the scale by hand: 1.8 * 2.6 = 4.68 wide, 0.3 high.
        // Change both together, or the shape and the picture part ways.
        ground.AddBox(new Vector2(1.8f * 2.6f, 0.3f));
        Sprite(runtime, "platform_angle", new Vector3(-1.3f, -0.9f, 0), 1).EulerAngles = new Vector3(0, 0, 15);
        Sprite(runtime, "ladder", new Vector3(1.5f, -0.9f, 0), 1);
        Sprite(runtime, "trampoline", new Vector3(1.6f, -3.0f, 0), 2);

        GameObject bird = Sprite(runtime, "bird", new Vector3(-1.7f, 2.2f, 0), 5);
        // Among the objects built here only the bird gets a body, and only the bird and the ground
        // get a collision shape; the ladder, trampoline and angled platform are added as sprites
        // alone.
        RigidBody body = bird.AddBody(BodyKind.Dynamic);
        body.GravityScale = 0.35f;
        bird.AddCircle(0.28f);

        Sprite(runtime, "cat", new Vector3(1.3f, -2.78f, 0), 4).EulerAngles = new Vector3(0, 0, 12);
        GameObject raven = Sprite(runtime, "raven", new Vector3(-1.2f, 1.0f, 0), 4);
        // Half a turn about the vertical axis mirrors the picture left to right, which shows the
        // sprite from behind.
        raven.Rotate(new Vector3(0, 1, 0), 180);
        raven.AddAnimator().LoopArt = "raven_fly";
        GameObject worm = Sprite(runtime, "worm", new Vector3(1.6f, -0.62f, 0), 4);
        // Red lies above 1 while green and blue lie below, so this tint asks for a brighter
        // channel as well as darker ones.
        worm.Sprite!.Tint = new Color4(1.8f, 0.7f, 0.7f, 1);
        Sprite(runtime, "dracula", new Vector3(1.6f, 1.6f, 0), 4).Sprite!.Tint = new Color4(1, 1, 1, 0.7f);
        Sprite(runtime, "egg", new Vector3(-0.35f, -2.95f, 0), 3);
        Sprite(runtime, "diamond", new Vector3(0.3f, -2.9f, 0), 3);
        Sprite(runtime, "heart", new Vector3(0.0f, 0.3f, 0), 3);
        GameObject star = Sprite(runtime, "ninja_star", new Vector3(0.45f, 0.3f, 0), 3);
        Sprite(runtime, "no_such_art", new Vector3(-0.5f, 0.3f, 0), 3);
        Sprite(runtime, "cloud", new Vector3(0.2f, 2.9f, 0), -1).Sprite!.Tint = new Color4(1, 1, 1, 0.8f);

        GameObject emitter = runtime.CreateObject("Sparks");
        emitter.Position = new Vector3(-0.1f, -1.8f, 0);
        emitter.AddParticles(new Color4(1f, 0.8f, 0.2f, 1), count: 24, speed: 2.4f, lifetime: 0.8f);

        // The interface rides on the camera, as the game's canvases do.
        GameObject title = Child(runtime, camera, "Title", new Vector2(0, 4.45f));
        title.AddText("Developer scene", 0.28f, Color4.White).Bold = true;
        GameObject counterLabel = Child(runtime, camera, "Counter", new Vector2(2.1f, 4.45f));
        UiText counter = counterLabel.AddText("0", 0.2f, new Color4(1, 0.9f, 0.5f, 1));
        GameObject note = Child(runtime, camera, "Note", new Vector2(0, 3.95f));
        note.AddText("PgUp / PgDn climb the sky", 0.14f, new Color4(0.9f, 0.95f, 1f, 0.9f));

        // The script has to exist before the buttons, since their handlers are methods bound to
        // this very instance. Its fields can be filled only once the star, emitter, counter and
        // bird have been made.
        var script = camera.AddScript<DeveloperSceneScript>();
        script.Star = star;
        script.Emitter = emitter;
        script.Counter = counter;
        script.Camera = camera;
        script.Bird = bird;

        RoundButton(runtime, camera, "Burst", new Vector2(-1.9f, -4.2f), "icon_jump", UiKey.J, PadButton.South, script.Burst);
        RoundButton(runtime, camera, "Higher", new Vector2(2.2f, -1.5f), "icon_up", UiKey.PageUp, PadButton.DPadUp, script.Higher);
        GameObject lower = RoundButton(runtime, camera, "Lower", new Vector2(2.2f, -2.45f), "icon_up", UiKey.PageDown, PadButton.DPadDown, script.Lower);
        // Both arrows use the same upward icon; half a turn about the X axis turns this one upside
        // down. Index 0 is the glyph, the only child RoundButton creates, so a child added ahead
        // of it there would be flipped instead.
        lower.Children[0].EulerAngles = new Vector3(180, 0, 0);
        WideButton(runtime, camera, "Advert", new Vector2(-0.55f, -4.2f), "Advert", UiKey.I, script.ShowInterstitial);
        WideButton(runtime, camera, "Rewarded", new Vector2(1.35f, -4.2f), "Reward", UiKey.R, script.ShowRewarded);
        GameObject disabled = WideButton(runtime, camera, "Disabled", new Vector2(-1.35f, 3.2f), "Disabled", UiKey.Space, static () => { });
        // WideButton has already added the button, hence the null-forgiving access. The empty
        // handler means a press would do nothing even if the button were enabled.
        disabled.Button!.Enabled = false;
        WideButton(runtime, camera, "Quit", new Vector2(1.35f, 3.2f), "Quit", UiKey.Escape, runtime.Quit);
    }

    /// <summary>
    /// The art name doubles as the object's name. A higher order is meant to draw in front: the
    /// cloud uses -1, the platform 1 and the bird 5.
    /// </summary>
    private static GameObject Sprite(Runtime runtime, string art, Vector3 at, int order)
    {
        GameObject o = runtime.CreateObject(art);
        o.Position = at;
        o.AddSprite(art, order);
        return o;
    }

    /// <summary>
    /// The offset is added to the parent's position at the time of the call, so place the parent
    /// first. With the camera at (0, 0, -10), the title's offset (0, 4.45) gives (0, 4.45, -10);
    /// children share their parent's depth.
    /// </summary>
    private static GameObject Child(Runtime runtime, GameObject parent, string name, Vector2 offset)
    {
        GameObject o = runtime.CreateObject(name, parent);
        o.Position = parent.Position + new Vector3(offset, 0);
        return o;
    }

    /// <summary>
    /// Picture and press area share the size 0.85, so keep the two in step. The icon is a separate
    /// child at zero offset, which lets a caller turn it without turning the button, and its order
    /// 11 puts it over the face at 10.
    /// </summary>
    private static GameObject RoundButton(Runtime runtime, GameObject canvas, string name, Vector2 offset, string icon, UiKey key, PadButton pad, Action onClick)
    {
        GameObject b = Child(runtime, canvas, name, offset);
        b.AddImage("button_round", new Vector2(0.85f, 0.85f)).SortingOrder = 10;
        UiButton button = b.AddButton(new Vector2(0.85f, 0.85f), onClick);
        button.Key = key;
        button.Pad = pad;
        GameObject glyph = Child(runtime, b, name + "Icon", Vector2.Zero);
        glyph.AddImage(icon, new Vector2(0.5f, 0.5f)).SortingOrder = 11;
        return b;
    }

    /// <summary>
    /// Unlike the round kind, this sets no pad button and puts the label on the button object
    /// itself, so the result has no child to reach through Children. The text's order 11 keeps it
    /// over the tinted face at 10.
    /// </summary>
    private static GameObject WideButton(Runtime runtime, GameObject canvas, string name, Vector2 offset, string label, UiKey key, Action onClick)
    {
        GameObject b = Child(runtime, canvas, name, offset);
        UiImage face = b.AddImage("button_wide", new Vector2(1.7f, 0.55f));
        face.SortingOrder = 10;
        face.Color = new Color4(0.35f, 0.62f, 0.95f, 1);
        b.AddButton(new Vector2(1.7f, 0.55f), onClick).Key = key;
        b.AddText(label, 0.19f, Color4.White).SortingOrder = 11;
        return b;
    }
}
