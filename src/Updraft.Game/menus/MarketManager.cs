using Updraft.Game.Gameflow;
using Updraft.Platform.Core;

namespace Updraft.Game.Menus;

/// <summary>The market scene's one operation: back to the main menu.</summary>
public sealed class MarketManager : SceneScript
{
    public void Menu() => Runtime.LoadScene(SceneIndex.Menu);
}
