namespace Updraft.Game.Menus;

/// <summary>A sliding menu panel that starts on its left page every time it begins.</summary>
public sealed class MTController : SlidingPanel
{
    protected override void onBegin() => limitR = 0;
}
