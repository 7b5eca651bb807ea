namespace Updraft.Game.Menus;

/// <summary>A sliding menu panel: it eases toward the page the player turned to.</summary>
public sealed class MenuTabsController : SlidingPanel
{
}
