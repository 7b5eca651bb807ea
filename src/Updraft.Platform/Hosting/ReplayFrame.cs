namespace Updraft.Platform.Hosting;

/// <summary>One recorded frame: its real duration, the tilt held and the buttons pressed before it ran.</summary>
/// <param name="FrameTime">The frame's real duration in seconds.</param>
/// <param name="Tilt">The tilt held during the frame.</param>
/// <param name="Presses">Each press as the button object's name and, after '#', which of the objects of that
/// name it was (0 for the first), in the scene's creation order.</param>
public readonly record struct ReplayFrame(float FrameTime, float Tilt, string[] Presses);
