namespace Updraft.Levels.Autoplay;

/// <summary>One thing the player sees on screen: what it is, where, and how big it is drawn.</summary>
internal readonly record struct Sighting(string Tag, float X, float Y, float HalfWidth, float HalfHeight);
