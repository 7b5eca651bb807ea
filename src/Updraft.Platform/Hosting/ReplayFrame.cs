namespace Updraft.Platform.Hosting;

/// <summary>One recorded frame: its real duration, the tilt held and the buttons pressed before it ran.</summary>
/// <param name="Presses">Each press as the button object's name and, after '#', which of the objects of that
/// name it was (0 for the first), in the scene's creation order.</param>
public readonly record struct ReplayFrame(float FrameTime, float Tilt, string[] Presses);
