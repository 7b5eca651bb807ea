namespace Updraft.Desktop.Rendering;

/// <summary>Where one picture sits in the atlas, in atlas pixels.</summary>
public readonly record struct AtlasRegion(string Name, int X, int Y, int Width, int Height);
