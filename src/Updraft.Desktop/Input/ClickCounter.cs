namespace Updraft.Desktop.Input;

/// <summary>
/// Makes every click count. The window library sees a button as up or down once a frame, so a press and
/// release inside one frame (a touchpad tap, a quick click) never shows as a press. The display also tells
/// of every press as it happens; a press it told of that the library has not matched by the next frame,
/// with the button up again, was such a quick click, and counts then, once.
/// </summary>
public sealed class ClickCounter
{
    // Presses the display told of and the library did not show, by age in frames (this frame, the last one).
    private int fresh;
    private int waiting;

    // Presses the library showed before the display told of them; they match the display's late news.
    private int early;
    private int earlyAge;

    /// <summary>
    /// One frame: <paramref name="displayPresses"/> the presses the display told of since the last frame,
    /// <paramref name="libraryPressed"/> and <paramref name="libraryDown"/> the library's view of the button.
    /// Says whether the frame has a click.
    /// </summary>
    public bool Frame(int displayPresses, bool libraryPressed, bool libraryDown)
    {
        waiting += fresh;
        fresh = Math.Max(displayPresses, 0);
        if (early > 0 && ++earlyAge > 3)
        {
            early = 0; // the display did not tell of these after all; forget them
        }

        if (libraryPressed)
        {
            if (waiting > 0)
            {
                waiting--;
            }
            else if (fresh > 0)
            {
                fresh--;
            }
            else
            {
                early++;
                earlyAge = 0;
            }
        }

        int matched = Math.Min(early, waiting + fresh);
        early -= matched;
        int fromWaiting = Math.Min(matched, waiting);
        waiting -= fromWaiting;
        fresh -= matched - fromWaiting;

        if (libraryPressed)
        {
            return true;
        }

        // A press that waited a frame, unmatched, with the button up again: a quick click.
        if (waiting > 0 && !libraryDown)
        {
            waiting--;
            return true;
        }

        // A press the library is holding down will show in its own time; nothing else waits longer.
        waiting = 0;
        return false;
    }
}
