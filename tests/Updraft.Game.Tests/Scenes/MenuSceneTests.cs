/*
 * Tests the menu as a player meets it: which buttons are in view, which keys and pad buttons they
 * answer to, and what an open panel shuts off. Each test starts a headless game with chosen stored
 * progress, presses buttons and lets frames run before it looks at the result. The helpers at the
 * end stand in for the window's key handling and decide what counts as on screen. The last theory
 * measures memory use across three scenes.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Menus;
using Updraft.Game.Tests.Menus;
using Updraft.Game.Tests.Support;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Scenes;

public sealed class MenuSceneTests
{
    public MenuSceneTests() => StaticState.Reset();

    public enum View
    {
        FirstPage,
        SecondPage,
        Guide,
        Offer,
        Market,
    }

    [Theory]
    [InlineData(View.FirstPage)]
    [InlineData(View.SecondPage)]
    [InlineData(View.Guide)]
    [InlineData(View.Offer)]
    [InlineData(View.Market)]
    public void Every_button_in_view_answers_to_its_own_key_and_pad_button(View view)
    {
        // Progress of 19 with 80 diamonds makes the special episode's offer available and payable,
        // so its pay button is among those checked.
        HeadlessHost host = MenuWorld.Start(view == View.Market ? SceneIndex.Market : SceneIndex.Menu, (ProgressKeys.EpisodeKey, 19), (ProgressKeys.Dcount, 80));
        host.RunFrame();
        string? open = view switch
        {
            View.SecondPage => "MenuRight",
            View.Guide => "GuideButton",
            View.Offer => "Special 1",
            _ => null,
        };
        if (open is not null)
        {
            host.Press(host.Button(open));
        }

        // InView goes by position, so whatever the press set moving needs time to come to rest
        // first.
        host.RunSeconds(3f);

        string? overlay = view switch
        {
            View.Guide => "Guide",
            View.Offer => "SpecialTab1",
            _ => null,
        };
        // Each key maps to the name of the button that holds it, so a clash can name both sides.
        var keys = new Dictionary<UiKey, string>();
        var pads = new Dictionary<PadButton, string>();
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Button is not { OnClick: not null } b || !b.IsPressable || !InView(o))
            {
                continue;
            }

            // Under an open panel only the panel's own buttons need keys: the episodes give theirs up then.
            if (overlay is null || Root(o).Name == overlay)
            {
                // Buttons behind the panel may lack a key, but any key they still hold enters the
                // clash check below.
                Assert.True(b.Key != UiKey.None, $"{o.Name} has no key");
            }

            // Main and second keys share one pool: a button's second key may not be another
            // button's main key.
            foreach (UiKey key in new[] { b.Key, b.AltKey })
            {
                if (key != UiKey.None)
                {
                    Assert.True(keys.TryAdd(key, o.Name), $"{o.Name} and {keys.GetValueOrDefault(key)} share {key}");
                }
            }

            if (b.Pad != PadButton.None)
            {
                Assert.True(pads.TryAdd(b.Pad, o.Name), $"{o.Name} and {pads.GetValueOrDefault(b.Pad)} share {b.Pad}");
            }
        }

        // Guards against passing because no button was found at all.
        Assert.NotEmpty(keys);
    }

    [Fact]
    public void The_digit_keys_the_pad_play_button_and_the_page_arrow_follow_the_page_in_view()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EpisodeKey, 12));
        host.RunFrame();
        // The first page ends at index 8 and the second starts at index 9. With progress at 12 the
        // newest open episode is index 11, so the pad's South button moves from 8 to 11 when the
        // page turns, and Digit1 from 0 to 9.
        UiButton?[] episodes = host.Menu().EpisodeButton;
        UiButton left = host.Button("MenuLeft");
        UiButton right = host.Button("MenuRight");
        Assert.Equal(UiKey.Digit1, episodes[0]!.Key);
        Assert.Equal(PadButton.South, episodes[8]!.Pad); // the newest open episode on the page
        Assert.Equal(UiKey.None, episodes[9]!.Key);
        Assert.True(right.IsPressable && right.IsVisible);
        Assert.False(left.IsPressable || left.IsVisible); // nothing lies left of the first page

        host.Press(right);
        host.RunFrame();
        Assert.Equal(UiKey.Digit1, episodes[9]!.Key);
        Assert.Equal(PadButton.South, episodes[11]!.Pad);
        Assert.Equal(UiKey.None, episodes[0]!.Key);
        Assert.True(left.IsPressable && left.IsVisible);
        Assert.False(right.IsPressable || right.IsVisible);
    }

    [Theory]
    [InlineData(80, true)]
    [InlineData(10, false)]
    public void The_offer_shows_not_now_beside_the_pay_button_or_alone_in_the_middle(int diamonds, bool canPay)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EpisodeKey, 19), (ProgressKeys.Dcount, diamonds));
        host.RunFrame();
        host.Press(host.Button("MenuRight"));
        host.Press(host.Button("Special 1"));
        host.RunSeconds(1f);

        UiButton pay = host.Button("PayButton");
        UiButton cancel = host.Button("CancelButton");
        // Both buttons are placed relative to the panel, so the test compares with its centre and
        // not with fixed positions.
        float panelX = host.Named("SpecialTab1")!.Position.X;
        Assert.Equal(canPay, pay.IsVisible && pay.IsPressable);
        if (canPay)
        {
            Assert.True(pay.Object.Position.X < panelX && cancel.Object.Position.X > panelX);
        }
        else
        {
            Assert.Equal(panelX, cancel.Object.Position.X, 3);
        }
    }

    /// <summary>
    /// J is in the list although it opened the offer: a second press must neither close it nor do
    /// anything else.
    /// </summary>
    [Theory]
    [InlineData(UiKey.J)]
    [InlineData(UiKey.K)]
    [InlineData(UiKey.H)]
    [InlineData(UiKey.T)]
    [InlineData(UiKey.Q)]
    [InlineData(UiKey.N)]
    [InlineData(UiKey.E)]
    [InlineData(UiKey.Right)]
    [InlineData(UiKey.D)]
    [InlineData(UiKey.Digit1)]
    public void Under_an_open_offer_only_its_own_controls_answer(UiKey key)
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.EpisodeKey, 19), (ProgressKeys.Dcount, 80));
        host.RunFrame();
        PressKey(host, UiKey.J);
        host.RunFrames(2);
        Assert.True(host.Menu().SpecialTab1!.ActiveSelf);

        PressKey(host, key);
        host.RunFrames(2);

        // Each key would act on something different, so the same set of checks runs for them all:
        // scene, panels, quitting, sound settings and page must be as before.
        Assert.Equal(SceneIndex.Menu, host.Runtime.ActiveSceneIndex);
        Assert.True(host.Menu().SpecialTab1!.ActiveSelf);
        Assert.False(host.Menu().SpecialTab2!.ActiveSelf);
        Assert.False(host.Menu().Guide!.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal(0, host.Stored(ProgressKeys.SoundOff) + host.Stored(ProgressKeys.EffectSoundOff));
        Assert.Equal(0, host.Runtime.FindLive<MenuTabsController>()!.limitR);

        // Escape is the contrast: it belongs to the offer and must still close it.
        PressKey(host, UiKey.Escape);
        host.RunFrames(2);
        Assert.False(host.Menu().SpecialTab1!.ActiveSelf);
    }

    // What the window does with a key: every shown, pressable button bound to it is pressed.
    private static void PressKey(HeadlessHost host, UiKey key)
    {
        // A key that no shown button holds presses nothing and raises no error, which is what the
        // test of dead keys relies on.
        foreach (GameObject o in host.Runtime.Objects)
        {
            if (o.Button is { IsPressable: true, IsVisible: true } b && (b.Key == key || b.AltKey == key))
            {
                host.Press(b);
            }
        }
    }

    [Fact]
    public void The_diamond_count_is_shown()
    {
        HeadlessHost host = MenuWorld.Start(SceneIndex.Menu, (ProgressKeys.Dcount, 123));
        host.RunFrame();

        Assert.Contains(host.Runtime.Objects, o => o.Text is { Value: "123", Enabled: true });
    }

    [Theory]
    [InlineData(SceneIndex.Menu)]
    [InlineData(SceneIndex.Intro)]
    [InlineData(SceneIndex.Market)]
    public void Steady_frames_allocate_nothing(int scene)
    {
        HeadlessHost host = MenuWorld.Start(scene, (ProgressKeys.EpisodeKey, 7), (ProgressKeys.Dcount, 55));
        host.Runtime.Log.Detach(host.Log); // a player's build has nobody listening to the debug lines
        // The first 30 frames let start-up work finish, so only the steady state is measured.
        host.RunFrames(30);

        // The counter covers the calling thread alone and counts bytes handed out, so a garbage
        // collection in between does not lower it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static GameObject Root(GameObject o) => o.Parent is null ? o : Root(o.Parent);

    /// <summary>
    /// Only the centre is tested, and the limits are exclusive: a button at x=2.8 is in view, one
    /// at 2.81 is not.
    /// </summary>
    private static bool InView(GameObject o) => Math.Abs(o.Position.X) < 2.81f && Math.Abs(o.Position.Y) < 5f;
}
