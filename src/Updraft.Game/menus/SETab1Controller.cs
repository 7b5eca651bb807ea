using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Game.Menus;

/// <summary>
/// The offer panel that sells the special episodes for diamonds. The pay button opens at 50 diamonds while
/// the price is 40, so a player always keeps a few.
/// </summary>
public sealed class SETab1Controller : SceneScript
{
    private const int Needed = 50;
    private const int Price = 40;

    public UiButton? PayButton;

    /// <summary>The "needs 50 diamonds" line, hidden once the player has enough.</summary>
    public UiText? text;

    /// <summary>The panel's copy of the diamond count, taken when the panel is first shown.</summary>
    public int Dcount;

    protected override void onBegin() => Dcount = Store.Get(ProgressKeys.Dcount);

    protected override void onFrame()
    {
        if (Dcount >= Needed)
        {
            if (PayButton is not null)
            {
                PayButton.Enabled = true;
                if (PayButton.Image is { } image)
                {
                    image.Enabled = true;
                }
            }

            if (text is not null)
            {
                text.Enabled = false;
            }
        }
    }

    /// <summary>Buys both special episodes and starts the first; only the pay button's state guards it.</summary>
    public void Payment()
    {
        Dcount -= Price;
        Store.Set(ProgressKeys.Dcount, Dcount);

        // The count in memory goes down too: the next episode stores the larger of the two, and a higher
        // count left in memory would hand the diamonds back.
        FirstBirdController.Dcount = Dcount;
        Store.Set(ProgressKeys.SpecialEpisode1, 1);
        Object.SetActive(false);
        Runtime.LoadScene(ActiveSceneIndex + 19);
    }

    public void Cancel() => Object.SetActive(false);
}
