/*
 * Checks the two menu panels that slide between a left and a right page. The MenuLeft and
 * MenuRight buttons set the target page, held as limitR in MenuTabsController and MTController,
 * and each frame moves both panels part of the way there. The tests vary the frame time and set
 * limitR directly to reach the edges: very long frames, the value at start, and values that name
 * no page.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;

namespace Updraft.Game.Tests.Menus;

public sealed class SlidingPanelTests
{
    /// <summary>
    /// The resting positions for limitR 0 and 1. Turning to the right page moves a panel toward
    /// smaller X.
    /// </summary>
    private static readonly Vector3 Left = new(4.38f, 0f, 0f);
    private static readonly Vector3 Right = new(-4.64f, 0f, 0f);

    public SlidingPanelTests() => StaticState.Reset();

    [Fact]
    public void Both_panels_ease_toward_the_page_turned_to_and_turn_back_midway()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        host.Press(host.Button("MenuRight"));
        host.RunFrames(10);

        foreach (GameObject panel in Panels(host))
        {
            Assert.InRange(panel.Position.X, Right.X + 1f, Left.X - 1f); // on its way, not there yet
        }

        float before = Panels(host)[0].Position.X;
        // Reversed while still moving, so X has to grow again from where the panel is, without
        // first finishing the old slide.
        host.Press(host.Button("MenuLeft"));
        host.RunFrame();
        Assert.True(Panels(host)[0].Position.X > before);

        host.RunSeconds(6f);
        foreach (GameObject panel in Panels(host))
        {
            // Easing only approaches its target, so the panels need to be within 0.01 of it (the
            // squared distance is below 0.0001).
            Assert.True(Vector3.DistanceSquared(Left, panel.Position) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f / 3f)]
    [InlineData(2f)]
    public void A_very_long_frame_puts_the_panels_exactly_on_their_target(float frameTime)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrame();
        host.Press(host.Button("MenuRight"));
        // Changed after an ordinary first frame, so one long step makes the whole move. At 1/3
        // second it must already arrive, and at 2 seconds it must not overshoot.
        host.FrameTime = frameTime;
        host.RunFrame();

        foreach (GameObject panel in Panels(host))
        {
            Assert.Equal(Right, panel.Position);
        }
    }

    [Fact]
    public void Each_panel_logs_its_target_every_frame()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        host.RunFrames(3);
        // Two panels over three frames give six lines; after the turn, two panels over two frames
        // give four.
        Assert.Equal(6, host.CountLog("0"));

        host.Press(host.Button("MenuRight"));
        host.RunFrames(2);
        Assert.Equal(4, host.CountLog("1"));
    }

    [Fact]
    public void Only_the_title_strip_returns_to_the_left_page_when_it_begins()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        MenuTabsController tabs = host.Runtime.FindLive<MenuTabsController>()!;
        MTController strip = host.Runtime.FindLive<MTController>()!;
        // Both are set before the first frame, so a value that a script resets as it begins is
        // lost: the strip goes back to 0 and the tabs keep 1.
        tabs.limitR = 1;
        strip.limitR = 1;
        host.RunFrame();

        Assert.Equal(1, tabs.limitR);
        Assert.Equal(0, strip.limitR);
    }

    [Fact]
    public void Any_other_value_holds_the_panel_still()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu);
        MenuTabsController tabs = host.Runtime.FindLive<MenuTabsController>()!;
        // 2 stands for neither page, so the panel stays put but still logs. The strip keeps
        // logging 0, which is why the five lines come from the tabs alone.
        tabs.limitR = 2;
        host.RunFrames(5);

        Assert.Equal(Left, tabs.Object.Position);
        Assert.Equal(5, host.CountLog("2"));
    }

    /// <summary>
    /// The tabs panel comes first; the test that turns back midway compares index 0 before and
    /// after.
    /// </summary>
    private static GameObject[] Panels(HeadlessHost host) =>
        [host.Runtime.FindLive<MenuTabsController>()!.Object, host.Runtime.FindLive<MTController>()!.Object];
}
