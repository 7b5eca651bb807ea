using Updraft.Desktop.Input;

namespace Updraft.Desktop.Tests.Input;

public sealed class ClickCounterTests
{
    // Each frame: presses the display told of, whether the library showed a press, whether it holds the button down.
    // The clicks expected are given frame by frame, "1" a click and "." none.
    [Theory]
    [InlineData("1,P,D 0,-,D 0,-,-", "1..")] // an ordinary click, both tell of it in the same frame
    [InlineData("1,-,- 0,P,D 0,-,-", ".1.")] // the display first, the library a frame later: one click
    [InlineData("0,P,D 1,-,D 0,-,-", "1..")] // the library first, the display a frame later: one click
    [InlineData("1,-,- 0,-,- 0,-,-", ".1.")] // down and up inside one frame: the library never saw it, it counts a frame late
    [InlineData("2,-,- 0,-,- 0,-,- 0,-,-", ".11.")] // two such taps in one frame count twice
    [InlineData("1,-,- 1,-,- 0,-,-", ".11")] // and taps in frames one after another each count
    [InlineData("0,P,D 0,-,D 0,-,D 0,-,D 0,-,D 1,-,-", "1.....")] // the library's press that the display never told of counts once
    [InlineData("0,-,- 0,-,- 0,-,-", "...")] // nothing pressed, nothing counted
    public void Every_press_counts_once_however_short(string frames, string expected)
    {
        var counter = new ClickCounter();
        var got = new System.Text.StringBuilder();
        foreach (string frame in frames.Split(' '))
        {
            string[] f = frame.Split(',');
            got.Append(counter.Frame(int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f[1] == "P", f[2] == "D") ? '1' : '.');
        }

        Assert.Equal(expected, got.ToString());
    }
}
