using Raylib_cs;
using Updraft.Platform.Core;

namespace Updraft.Desktop.Developer;

/// <summary>
/// F3: frames per second, milliseconds and bytes allocated per frame, the tail of the debug log, and the
/// scripts' debug lines drawn over the world. The log is listened to only while the overlay shows, so a
/// player's frames format no log line at all.
/// </summary>
public sealed class DeveloperOverlay
{
    private readonly Runtime runtime;
    private readonly Utf8Line line = new();
    private float smoothedMs = 16.7f;
    private long allocatedBefore;
    private long bytesPerFrame;
    private long physicsBefore;
    private long physicsBytesPerFrame;

    public DeveloperOverlay(Runtime runtime) => this.runtime = runtime;

    public OverlayLog Log { get; } = new();

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        runtime.DebugDraw.Enabled = Visible;
        if (Visible)
        {
            runtime.Log.Attach(Log);
        }
        else
        {
            runtime.Log.Detach(Log);
        }
    }

    /// <summary>Marks the start of a frame for the allocation count.</summary>
    public void BeginFrame()
    {
        physicsBefore = runtime.Physics.StepAllocatedBytes;
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame's count; call just before drawing the overlay.</summary>
    public void EndFrame(float realSeconds)
    {
        bytesPerFrame = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        physicsBytesPerFrame = runtime.Physics.StepAllocatedBytes - physicsBefore;
        smoothedMs += (realSeconds * 1000f - smoothedMs) * 0.1f;
    }

    public long BytesPerFrame => bytesPerFrame;

    /// <summary>Draws in window pixels, top left.</summary>
    public void Draw(int sparks, int texts, int sounds)
    {
        if (!Visible)
        {
            return;
        }

        const int size = 16;
        int lines = 4 + Log.Count;
        Raylib.DrawRectangle(6, 6, 580, 12 + lines * (size + 4), new Color(0, 0, 0, 170));
        int y = 12;
        line.Clear().Add(Raylib.GetFPS()).Add(" fps   ").Add(smoothedMs, 1).Add(" ms/frame   ").Add(bytesPerFrame).Add(" B/frame (").Add(physicsBytesPerFrame).Add(" in physics)").Draw(12, y, size, Color.White);
        y += size + 4;
        line.Clear().Add("scene ").Add(runtime.ActiveSceneIndex).Add("   objects ").Add(runtime.Objects.Count).Add("   time scale ").Add(runtime.Time.Scale, 2)
            .Add("   tilt ").Add(runtime.Motion.Acceleration.X, 2).Draw(12, y, size, Color.White);
        y += size + 4;
        line.Clear().Add("sparks ").Add(sparks).Add("   texts ").Add(texts).Add("   sounds ").Add(sounds).Add("   debug lines ").Add(runtime.DebugDraw.Lines.Count).Draw(12, y, size, Color.White);
        y += size + 4;
        line.Clear().Add("Updraft ").Add(GameVersion.Text).Add("   log:").Draw(12, y, size, new Color(255, 220, 120, 255));
        y += size + 4;
        for (int i = 0; i < Log.Count; i++)
        {
            line.Clear().Add(Log[i]).Draw(12, y, size, new Color(220, 230, 255, 255));
            y += size + 4;
        }
    }
}
