namespace Updraft.Platform.Core;

/// <summary>Builds the objects of one scene into the running game.</summary>
public delegate void SceneBuilder(Runtime runtime);
