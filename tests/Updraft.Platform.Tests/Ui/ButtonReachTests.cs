/*
 * Checks which button ButtonReach picks when several overlap, by pointer and by key or pad. Each
 * test builds a scene, starts it in a HeadlessHost without art, and calls Collect on the runtime's
 * objects before asking, since the questions are answered from the collected buttons.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Platform.Tests.Ui;

public sealed class ButtonReachTests
{
    [Theory]
    [InlineData(0, 0, false, "Front")] // overlapping: the higher sorting order is drawn on top and wins
    [InlineData(0, 5, false, "Back")] // raise the back one above it and it wins instead
    [InlineData(0, 0, true, "Front")] // a dimmed button on top still covers the one below
    public void The_pointer_finds_the_button_drawn_on_top(int frontOrder, int backOrder, bool frontDisabled, string expected)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            Button(runtime, "Back", backOrder);
            // One is added to the front order, so 0 and 0 put Front at 1 above Back at 0, while 0
            // and 5 put Back at 5 above it.
            GameObject front = Button(runtime, "Front", frontOrder + 1);
            front.Button!.Enabled = !frontDisabled;
            // With order 99 this one would win each case if an undrawn image still took the
            // pointer.
            GameObject hidden = Button(runtime, "Hidden", 99);
            hidden.Image!.Enabled = false; // not drawn: takes nothing
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        var buttons = new ButtonReach();
        buttons.Collect(host.Runtime.Objects);

        UiButton? hit = buttons.Topmost(new Vector2(0.1f, 0.1f));

        Assert.Equal(expected, hit?.Object.Name);
        // The buttons are one unit in size and lie together, so this point is outside them.
        Assert.Null(buttons.Topmost(new Vector2(3f, 3f)));
    }

    [Fact]
    public void A_key_reaches_the_pressable_button_on_top_that_answers_to_it()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            Button(runtime, "Below", 0).Button!.Key = UiKey.P;
            Button(runtime, "Alt", 1).Button!.AltKey = UiKey.P;
            GameObject dimmed = Button(runtime, "Dimmed", 2);
            dimmed.Button!.Key = UiKey.P;
            dimmed.Button.Enabled = false; // a dimmed button answers to nothing
            Button(runtime, "Pad", 0).Button!.Pad = PadButton.South;
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        var buttons = new ButtonReach();
        buttons.Collect(host.Runtime.Objects);

        // Dimmed has the highest order but is passed over, unlike with the pointer, where it still
        // covers. Of the other two, Alt at order 1 beats Below at 0, so an alternative key counts
        // as much as a main one.
        Assert.Equal("Alt", buttons.Answering(UiKey.P)?.Object.Name);
        Assert.Equal("Pad", buttons.Answering(PadButton.South)?.Object.Name);
        // Alt and Pad were given no main key, and asking for None must not match them.
        Assert.Null(buttons.Answering(UiKey.None));
    }

    private static GameObject Button(Runtime runtime, string name, int order)
    {
        GameObject o = runtime.CreateObject(name);
        o.AddImage("button_round", new Vector2(1, 1)).SortingOrder = order;
        o.AddButton(new Vector2(1, 1));
        return o;
    }
}
