/*
 * Checks how OptionReader walks command line arguments: number parsing, error messages and where
 * the walk stops. The tests pass the arguments, the options without a value, those with one and,
 * where a message needs it, a function describing the expected value. Next moves to an option,
 * after which Option, AsFloat and Refuse work on it; Error is read once Next returns false.
 */
using System.Globalization;
using Updraft.Platform.Hosting;

namespace Updraft.Platform.Tests.Hosting;

public class OptionReaderTests
{
    [Fact]
    public void A_number_reads_the_same_on_a_machine_that_writes_a_decimal_comma()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // German rules would take 0,5 as a half and the point as a group separator, so both
            // results below depend on culture-free parsing.
            var r = new OptionReader(["--tilt", "0.5", "--tilt", "0,5"], [], ["--tilt"]);

            Assert.True(r.Next());
            Assert.True(r.AsFloat(out float tilt));
            Assert.Equal(0.5f, tilt);
            Assert.True(r.Next());
            Assert.False(r.AsFloat(out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(new[] { "--bogus", "1" }, "Unknown option --bogus.")]
    [InlineData(new[] { "--n" }, "--n needs a value.")]
    [InlineData(new[] { "--n", "" }, "--n does not take \"\" (a number).")]
    public void A_mistake_is_found_before_the_caller_sees_the_option(string[] args, string expected)
    {
        var r = new OptionReader(args, ["--go"], ["--n"], _ => "a number");

        Assert.False(r.Next());
        Assert.Equal(expected, r.Error);
    }

    [Fact]
    public void The_walk_stops_at_the_first_value_turned_down()
    {
        var r = new OptionReader(["--go", "--n", "x", "--bogus"], ["--go"], ["--n"], _ => "a number");
        var read = new List<string>();
        while (r.Next())
        {
            read.Add(r.Option);
            if (r.Option == "--n")
            {
                // Refusing x makes the following Next return false, so --bogus is never reached
                // and cannot replace the error.
                r.Refuse();
            }
        }

        Assert.Equal(["--go", "--n"], read);
        Assert.Equal("--n does not take \"x\" (a number).", r.Error);
    }
}
