using System.Numerics;
using Updraft.Desktop.Input;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Tests.Input;

public sealed class ButtonRouterTests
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
            GameObject front = Button(runtime, "Front", frontOrder + 1);
            front.Button!.Enabled = !frontDisabled;
            GameObject hidden = Button(runtime, "Hidden", 99);
            hidden.Image!.Enabled = false; // not drawn: takes nothing
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        var order = new DrawList();
        order.CollectInterface(host.Runtime.Objects);

        UiButton? hit = ButtonRouter.Topmost(order, new Vector2(0.1f, 0.1f));

        Assert.Equal(expected, hit?.Object.Name);
        Assert.Null(ButtonRouter.Topmost(order, new Vector2(3f, 3f)));
    }

    private static GameObject Button(Runtime runtime, string name, int order)
    {
        GameObject o = runtime.CreateObject(name);
        o.AddImage("button_round", new Vector2(1, 1)).SortingOrder = order;
        o.AddButton(new Vector2(1, 1));
        return o;
    }
}
