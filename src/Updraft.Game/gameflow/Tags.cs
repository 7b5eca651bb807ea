/*
 * Holds the tag texts that contact handlers compare with a touched object's tag, and converts
 * between diamond tags and slot numbers. Diamonds goes from slot to tag and DiamondSlot goes back,
 * so for slots 0 to 9 each undoes the other.
 */
namespace Updraft.Game.Gameflow;

/// <summary>Every tag a scene object of the game carries; compared exactly and case-sensitively.</summary>
public static class Tags
{
    public const string FirstBird = "FirstBird";
    public const string Platform = "platform";
    public const string WindowPlatform = "windowPlatform";
    public const string BrokenTriplePref = "BrokenTriplePref";
    public const string LadderPlatform = "LadderPlatform";
    public const string BrokenLadderPlatform = "BrokenLadderPlatform";
    public const string PlatformAngle = "platformAngle";
    public const string Trampoline = "trampoline";
    public const string SpiderWeb = "spiderWeb";
    public const string BirdVoid = "birdVoid";
    public const string EndLimit = "EndLimit";
    public const string VLimit = "vlimit";
    public const string Raven = "Raven";
    public const string Finish = "Finish";
    public const string GhostWindow = "GhostWindow";
    /// <summary>
    /// Capitals vary from tag to tag ("cat" but "Raven"), so compare through these constants rather
    /// than retyped texts.
    /// </summary>
    public const string Cat = "cat";
    public const string Worm = "worm";
    public const string Egg = "Egg";
    public const string Bird = "bird";
    /// <summary>
    /// The ten slot tags must stay a small "d" and one digit, because DiamondSlot parses the text
    /// instead of searching the list.
    /// </summary>
    public const string D0 = "d0";
    public const string D1 = "d1";
    public const string D2 = "d2";
    public const string D3 = "d3";
    public const string D4 = "d4";
    public const string D5 = "d5";
    public const string D6 = "d6";
    public const string D7 = "d7";
    public const string D8 = "d8";
    public const string D9 = "d9";
    /// <summary>
    /// Not a slot tag: DiamondSlot returns −1 for it.
    /// </summary>
    public const string FDiamond = "fDiamond";
    public const string BirdCore = "birdCore";
    public const string Episode = "episode";
    public const string Episode1 = "episode1";
    public const string Herd = "herd";
    public const string Window = "Window";
    public const string BrokenTile = "brokenTile";
    public const string KillExWall = "killExWall";
    public const string NinjaStar = "ninjaStar";
    public const string BLimit = "Blimit";

    /// <summary>The diamond tags by diamond slot: entry k is "dk".</summary>
    public static readonly string[] Diamonds = [D0, D1, D2, D3, D4, D5, D6, D7, D8, D9];

    /// <summary>The diamond slot of a diamond tag ("d0".."d9"), or −1 for any other tag.</summary>
    public static int DiamondSlot(string tag)
    {
        // The length test comes first, so an empty tag never reaches the indexing; "d10" and "D3"
        // both give −1.
        if (tag.Length == 2 && tag[0] == 'd' && tag[1] >= '0' && tag[1] <= '9')
        {
            // Digit characters are consecutive, so "d7" gives '7' − '0' = 7.
            return tag[1] - '0';
        }

        return -1;
    }
}
