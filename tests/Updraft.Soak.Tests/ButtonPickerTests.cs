/*
 * Checks which buttons ButtonPicker offers to the soak run's player: those it could really click
 * or reach by key. One frame is run before asking, and the camera's view decides what can be
 * clicked.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Soak.Tests;

public class ButtonPickerTests
{
    private static void Button(Runtime runtime, string name, float x, int order, UiKey key = UiKey.None)
    {
        GameObject o = runtime.CreateObject(name);
        o.Position = new Vector3(x, 0f, 0f);
        o.AddImage("panel", new Vector2(1f, 1f)).SortingOrder = order;
        o.AddButton(new Vector2(1f, 1f), () => { }).Key = key;
    }

    [Fact]
    public void A_player_reaches_what_is_clicked_on_top_in_view_or_answers_to_a_key_not_covered_by_another()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, runtime =>
        {
            Button(runtime, "Under", 0f, 1);
            Button(runtime, "Keyed", 0f, 1, UiKey.P);
            Button(runtime, "SameKeyBelow", 0f, 0, UiKey.P);
            Button(runtime, "Cover", 0f, 5);
            Button(runtime, "Far", 10f, 1);
            Button(runtime, "FarKeyed", 10f, 1, UiKey.Q);
        });
        HeadlessHost host = HeadlessHost.Start(scenes, 0, useArt: false);
        host.RunFrame();

        IReadOnlyList<UiButton> reach = new ButtonPicker().Find(host.Runtime);

        // Cover hides Under, Keyed still answers to P ahead of SameKeyBelow, and at x = 10 only
        // FarKeyed can be reached, through Q. Sorting the names makes the picker's own order
        // irrelevant.
        Assert.Equal(["Cover", "FarKeyed", "Keyed"], reach.Select(b => b.Object.Name).Order());
    }
}
