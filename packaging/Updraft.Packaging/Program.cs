/*
 * Picks a tool by the shape of the argument list and returns its exit code; any other shape, such
 * as icons without sizes, prints the usage and returns 2.
 */
using Updraft.Packaging;

const string Usage =
    "Usage: Updraft.Packaging icons ART.svg OUT_DIR SIZE...   draw ART as OUT_DIR/SIZExSIZE/apps/updraft.png\n" +
    "       Updraft.Packaging drawn SHOT.png WIDTH HEIGHT      exit 0 when SHOT is WIDTH x HEIGHT and not blank";

return args switch
{
    ["icons", string art, string folder, .. string[] sizes] when sizes.Length > 0 => IconRenderer.Run(art, folder, sizes),
    ["drawn", string shot, string width, string height] => ScreenshotCheck.Run(shot, width, height),
    _ => Fail(),
};

static int Fail()
{
    Console.Error.WriteLine(Usage);
    return 2;
}
