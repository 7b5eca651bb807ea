/*
 * Checks how objects turn, follow their parents, switch on and off, and guard their layer. The
 * tests create objects on the runtime of a nearly empty scene, change them, and read world
 * positions or state back. Some comparisons allow a rounding tolerance, while others demand
 * exactly equal floats, because there the rounding itself is the behaviour under test. The tree
 * tests repeat moves and change the hierarchy between them, so that anything remembered about
 * descendants has to be brought up to date.
 */
using System.Numerics;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;

namespace Updraft.Platform.Tests.Core;

public sealed class GameObjectTests
{
    /// <summary>
    /// Right.X follows the rotation and ignores the scale, while IsMirrored combines both. Half a
    /// turn about Y mirrors, a negative X scale mirrors, and the two together cancel: 180 about Y
    /// with scale -1 gives Right.X = -1 and not mirrored. Half a turn about Z also gives -1, yet
    /// never mirrors.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, false)]
    [InlineData(0f, 180f, 1f, -1f, true)]
    [InlineData(0f, 180f, -1f, -1f, false)]
    [InlineData(0f, 0f, -1f, 1f, true)]
    [InlineData(180f, 0f, 1f, -1f, false)]
    [InlineData(90f, 0f, 1f, 0f, false)]
    public void Turning_about_the_vertical_axis_mirrors_and_turning_on_screen_does_not(float aboutZ, float aboutY, float scaleX, float rightX, bool mirrored)
    {
        GameObject cat = Scenes.Start(_ => { }).Runtime.CreateObject("cat");
        cat.LocalScale = new Vector3(scaleX, 1, 1);

        cat.Rotate(new Vector3(0, 0, 1), aboutZ);
        cat.Rotate(new Vector3(0, 1, 0), aboutY);

        Assert.Equal(rightX, cat.Right.X, 5);
        Assert.Equal(mirrored, cat.IsMirrored);
    }

    /// <summary>
    /// The worm gathers up its turns while a fresh object is given the resulting angles in one go.
    /// Right must agree exactly after each turn, with no tolerance, so rounding left over from
    /// earlier turns may not show in the facing.
    /// </summary>
    [Fact]
    public void Turning_back_and_forth_faces_as_an_object_that_never_turned_does()
    {
        Runtime rt = Scenes.Start(_ => { }).Runtime;
        GameObject worm = rt.CreateObject("worm");
        float[] turns = [180f, 180f, 90f, 180f, 180f, -90f, 180f, 30f, -30f];

        foreach (float degrees in turns)
        {
            // Quarter turns go about Z and the others about Y, so the turns mix two axes.
            worm.Rotate(degrees == 90f || degrees == -90f ? Vector3.UnitZ : Vector3.UnitY, degrees);
            GameObject fresh = rt.CreateObject("fresh");
            fresh.EulerAngles = worm.EulerAngles;

            Assert.Equal(fresh.Right, worm.Right);
        }
    }

    [Fact]
    public void Children_keep_their_world_place_when_they_change_parent_and_move_with_the_new_one()
    {
        HeadlessHost host = Scenes.Start(_ => { });
        GameObject a = host.Runtime.CreateObject("a");
        GameObject b = host.Runtime.CreateObject("b");
        b.Position = new Vector3(5, 0, 0);
        GameObject child = host.Runtime.CreateObject("child", a);
        child.Position = new Vector3(1, 1, 0);

        // The child keeps its world place (1, 1) here. The new parent then moves by (1, 2), which
        // gives (2, 3), and the old parent's move to x = -3 must no longer reach it.
        child.SetParent(b);
        b.Position = new Vector3(6, 2, 0);
        a.Position = new Vector3(-3, 0, 0);

        Assert.Equal(new Vector3(2, 3, 0), child.Position);
        Assert.Same(b, child.Parent);
    }

    // A tree moved again and again learns what is below it; a change below it must reach the next move.
    [Theory]
    [InlineData("none", 2f, 2f, 0f)]
    [InlineData("a child joins below", 2f, 2f, 2f)]
    [InlineData("the grandchild leaves", 2f, 1f, 0f)]
    [InlineData("an outsider joins the grandchild", 2f, 2f, 1f)]
    [InlineData("the outsider joins and leaves", 2f, 2f, 0.5f)]
    public void A_moved_tree_carries_what_is_below_it_at_each_move(string change, float childX, float grandchildX, float otherX)
    {
        HeadlessHost host = Scenes.Start(_ => { });
        Runtime rt = host.Runtime;
        GameObject root = rt.CreateObject("root");
        GameObject child = rt.CreateObject("child", root);
        GameObject grandchild = rt.CreateObject("grandchild", child);
        GameObject other = rt.CreateObject("other");
        // Two moves come before the change, so the tree has already been moved with its old set of
        // descendants when that set is altered.
        root.Position = new Vector3(0.5f, 0, 0);
        root.Position = new Vector3(1, 0, 0);

        switch (change)
        {
            // The late object starts at its parent's place, x = 1, and so ends at 2 with the rest.
            case "a child joins below": other = rt.CreateObject("late", grandchild); break;
            case "the grandchild leaves": grandchild.SetParent(null); break;
            case "an outsider joins the grandchild": other.SetParent(grandchild); break;
            // The outsider starts at x = 0, gains 0.5 while attached as the root goes from 1 to
            // 1.5, and must stay at 0.5 after it leaves.
            case "the outsider joins and leaves": other.SetParent(grandchild); root.Position = new Vector3(1.5f, 0, 0); other.SetParent(null); break;
            default: break;
        }

        root.Position = new Vector3(2, 0, 0);

        Assert.Equal(childX, child.Position.X, 5);
        Assert.Equal(grandchildX, grandchild.Position.X, 5);
        Assert.Equal(otherX, other.Position.X, 5);
    }

    // A moved tree hands its moves to children with nothing physical below them when they are next read: the
    // numbers read must be the very sums of moving them at once, add by add, however seldom they are read.
    [Theory]
    [InlineData("read at the end")]
    [InlineData("read at every move")]
    [InlineData("a body joins midway")]
    [InlineData("the panel changes parent midway")]
    [InlineData("the icon changes parent midway")]
    [InlineData("the panel moves too")]
    public void Children_moved_with_their_tree_read_the_same_place_however_seldom_they_are_read(string how)
    {
        HeadlessHost host = Scenes.Start(_ => { });
        Runtime rt = host.Runtime;
        GameObject canvas = rt.CreateObject("canvas");
        GameObject panel = rt.CreateObject("panel", canvas);
        GameObject icon = rt.CreateObject("icon", panel);
        icon.Position = new Vector3(0.3f, 0.7f, 0);
        GameObject other = rt.CreateObject("other");
        host.RunFrame();
        // The test keeps its own running sums from here. They have to add the same differences in
        // the same order as the objects do, since float addition rounds at each step.
        Vector3 expected = icon.Position;
        Vector3 expectedPrevious = icon.PreviousPosition;
        Vector3 at = canvas.Position;
        Vector3 panelAt = panel.Position;

        for (int i = 1; i <= 2500; i++) // more moves than an object keeps for its children
        {
            if (i == 1200 && how == "a body joins midway")
            {
                // From move 1200 on the icon is physical, so the moves still owed to it must have
                // been added before the body starts from its position.
                icon.AddBody(BodyKind.Kinematic);
            }

            // Once the panel or the icon hangs under "other", which never moves, the icon's
            // expected place stays frozen for the remaining moves.
            bool follows = !(i >= 1200 && how.EndsWith("changes parent midway", StringComparison.Ordinal));
            if (i == 1200 && !follows)
            {
                (how.Contains("panel", StringComparison.Ordinal) ? panel : icon).SetParent(other);
            }

            // The sideways swing and the uneven climb make the differences round, so merging
            // several moves into one sum would give slightly different numbers.
            var target = new Vector3(0.01f * MathF.Sin(i), (i * 0.0173f) + 0.001f, 0);
            if (follows)
            {
                expected += target - at;
                // A move by the parent shifts the previous position by the same amount as the
                // current one.
                expectedPrevious += target - at;
            }

            panelAt += target - at;
            canvas.Position = target;
            at = target;
            // This happens at moves 700, 1400 and 2100. The panel's own step must reach the icon
            // between the canvas moves before and after it, or the order of additions changes.
            if (i % 700 == 0 && how == "the panel moves too")
            {
                Vector3 to = panelAt + new Vector3(0.5f, 0.25f, 0);
                expected += to - panelAt;
                expectedPrevious += to - panelAt;
                panel.Position = to;
                panelAt = to;
            }

            if (how == "read at every move")
            {
                Assert.Equal(expected, icon.Position);
            }
        }

        // Compared without tolerance: a sum that is merely close counts as a failure.
        Assert.Equal(expected, icon.Position);
        Assert.Equal(expectedPrevious, icon.PreviousPosition);
    }

    /// <summary>
    /// A destroyed parent is treated as no parent, both in SetParent and in CreateObject. The late
    /// object therefore becomes a root of the scene and is removed when the scene is loaded again.
    /// </summary>
    [Fact]
    public void A_parent_that_has_gone_reads_as_none()
    {
        HeadlessHost host = Scenes.Start(_ => { });
        GameObject gone = host.Runtime.CreateObject("gone");
        GameObject child = host.Runtime.CreateObject("child");
        host.Runtime.DestroyNow(gone);

        child.SetParent(gone);
        GameObject late = host.Runtime.CreateObject("late", gone);
        host.Runtime.LoadScene(0);
        host.RunFrame();

        Assert.Null(child.Parent);
        Assert.Null(late.Parent);
        Assert.True(late == null, "a root of the old scene goes with it");
    }

    [Fact]
    public void A_script_that_switches_its_object_off_as_it_wakes_keeps_the_children_off()
    {
        GameObject? panel = null;
        HeadlessHost host = Scenes.Start(rt =>
        {
            panel = rt.CreateObject("panel");
            // The panel is off before its script is added, so Made waits until the panel is first
            // switched on.
            panel.SetActive(false);
            rt.CreateObject("label", panel).AddScript<Probe>();
            panel.AddScript<Probe>().Made = s => s.Object.SetActive(false);
        });
        host.RunFrame();
        GameObject label = panel!.Children[0];

        // Switching on wakes the panel's script, which switches the panel off again in the middle
        // of the call. The label must end up off in the hierarchy while its own switch stays on.
        panel.SetActive(true);
        host.RunFrame();

        Assert.False(panel.ActiveSelf);
        Assert.False(label.ActiveInHierarchy);
        Assert.True(label.ActiveSelf);
    }

    /// <summary>
    /// Layers serve as bit positions in a 32-bit mask, which leaves 0 to 31. A refused value must
    /// leave the earlier layer in place.
    /// </summary>
    [Fact]
    public void A_layer_outside_0_to_31_is_refused()
    {
        GameObject o = Scenes.Start(_ => { }).Runtime.CreateObject("o");

        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
        Assert.Equal(0, o.Layer);
    }
}
