namespace Updraft.Desktop.Rendering;

/// <summary>
/// Where one picture sits in the atlas, in atlas pixels. A class, not a struct: the runtime's shared code
/// for collections of classes comes precompiled, while a list of a struct of ours is compiled at startup.
/// </summary>
public sealed record AtlasRegion(string Name, int X, int Y, int Width, int Height);
