/*
 * Checks that ButtonReach sorts buttons just as DrawList sorts what it draws, so that a press goes
 * to the button seen on top. Both collect from the same objects of one headless scene, and the
 * names are compared from bottom to top.
 */
using System.Numerics;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Input;

public sealed class ButtonRouterTests
{
    [Fact]
    public void Buttons_are_routed_in_the_order_the_window_draws_them()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            // Created out of drawing order on purpose, so creation order alone would fail. First
            // and Second share order 1 and fall back on which joined the scene earlier.
            Button(runtime, "Raised", 3, image: true);
            Button(runtime, "Bare", 2, image: false);
            Button(runtime, "First", 1, image: true);
            Button(runtime, "Second", 1, image: true);
            Button(runtime, "Low", -1, image: false);
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        var drawn = new DrawList();
        drawn.CollectInterface(host.Runtime.Objects);
        var buttons = new ButtonReach();
        buttons.Collect(host.Runtime.Objects);

        var drawOrder = new List<string>();
        for (int i = 0; i < drawn.Count; i++)
        {
            drawOrder.Add(drawn[i].Object.Name);
        }

        var buttonOrder = Enumerable.Range(0, buttons.Count).Select(i => buttons[i].Object.Name).ToList();
        Assert.Equal(["Low", "First", "Second", "Bare", "Raised"], buttonOrder);
        // Distinct keeps a name's first place, so an object with several entries in the draw list
        // still counts once.
        Assert.Equal(drawOrder.Distinct(), buttonOrder);
    }

    // A button with no picture stands where its label is drawn.
    private static void Button(Runtime runtime, string name, int order, bool image)
    {
        GameObject o = runtime.CreateObject(name);
        if (image)
        {
            o.AddImage("button_round", new Vector2(1, 1)).SortingOrder = order;
        }
        else
        {
            o.AddText(name, 0.3f, Color4.White).SortingOrder = order;
        }

        o.AddButton(new Vector2(1, 1));
    }
}
