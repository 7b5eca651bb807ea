/*
 * Checks how a ControlPanelManager turns saved progress flags into usable buttons. Start builds a
 * scene holding the panel and four locked buttons, runs one frame and returns the buttons, so a
 * test sees them after the panel has had its first update. The scene index and the progress store
 * are the two inputs: the index can set a flag, and a flag already in the store decides what is
 * lit.
 */
using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Hud;

public sealed class ControlPanelManagerTests
{
    private static readonly Color4 Locked = new(0.4f, 0.4f, 0.4f, 1f);
    /// <summary>
    /// Written with components of 255 while Locked uses fractions of one; the comparison is exact,
    /// so both must stay on the scale the panel writes.
    /// </summary>
    private static readonly Color4 White = new(255, 255, 255, 255);
    private static readonly string[] Keys = ["JumpButton", "FollowButton", "FireButton", "ShieldButton"];

    /// <summary>
    /// xUnit builds a new instance for each case, so static game state is reset before each one.
    /// </summary>
    public ControlPanelManagerTests() => StaticState.Reset();

    [Theory]
    [InlineData(2, "JumpButton")]
    [InlineData(3, "FollowButton")]
    [InlineData(6, "FireButton")]
    [InlineData(7, "ShieldButton")]
    public void Entering_an_episode_unlocks_its_button_for_good(int sceneIndex, string key)
    {
        // The store starts empty, so a 1 found afterwards was written during the run, and the
        // other three keys must still read 0.
        ProgressStore store = ProgressStore.InMemory();
        UiButton[] buttons = Start(sceneIndex, store);

        for (int i = 0; i < Keys.Length; i++)
        {
            bool unlocked = Keys[i] == key;
            Assert.Equal(unlocked ? 1 : 0, store.Get(Keys[i]));
            Assert.Equal(unlocked, buttons[i].Enabled);
            Assert.Equal(Rgba(unlocked ? White : Locked), Rgba(buttons[i].Image!.Color));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_flag_of_exactly_one_lights_a_button(int flag, bool unlocked)
    {
        ProgressStore store = ProgressStore.InMemory();
        // The flag has to be stored before the scene starts, because Start already runs the frame
        // in which the panel reads it.
        store.Set("ShieldButton", flag);
        UiButton[] buttons = Start(12, store);

        Assert.Equal(unlocked, buttons[3].Enabled);
        Assert.Equal(Rgba(unlocked ? White : Locked), Rgba(buttons[3].Image!.Color));
        Assert.False(buttons[0].Enabled);
    }

    [Fact]
    public void An_unlocked_button_that_something_disabled_is_enabled_again_next_frame()
    {
        ProgressStore store = ProgressStore.InMemory();
        UiButton[] buttons = Start(2, store);
        buttons[0].Enabled = false;
        // Start has already used one frame, so this second one shows that the panel applies the
        // flag repeatedly and not just at startup.
        buttons[0].Object.Runtime.RunFrame(1f / 60f);
        Assert.True(buttons[0].Enabled);
    }

    // Buttons in the order jump, follow, fire, shield, all locked and grey as the scene makes them.
    private static UiButton[] Start(int sceneIndex, ProgressStore store)
    {
        var buttons = new UiButton[4];
        PieceScene scene = PieceScene.Start(
            rt =>
            {
                for (int i = 0; i < buttons.Length; i++)
                {
                    GameObject o = rt.CreateObject(Keys[i]);
                    o.AddImage("icon", new Vector2(1, 1)).Color = Locked;
                    buttons[i] = o.AddButton(new Vector2(1, 1));
                    // Buttons begin disabled and grey, so an enabled or white one can only be the
                    // panel's doing.
                    buttons[i].Enabled = false;
                }

                ControlPanelManager panel = rt.CreateObject("panel").AddScript<ControlPanelManager>();
                panel.Jump = buttons[0];
                panel.Follow = buttons[1];
                panel.Firing = buttons[2];
                panel.Shield = buttons[3];
            },
            sceneIndex,
            store);
        scene.Frames(1);
        return buttons;
    }

    // Colours compare by their four components (the record's own text form is not usable in a message).
    private static (float R, float G, float B, float A) Rgba(Color4 c) => (c.R, c.G, c.B, c.A);
}
