/*
 * Checks that the energy display follows the static GameManager.Energy. A small scene gets a panel
 * with an IndicatorManager and the sprites it drives; the test sets the energy, steps frames so
 * the script can react, then reads the cells' tints and the faces' enabled flags. xUnit builds a
 * new instance for each case, so the constructor's reset keeps one case's energy out of the next.
 */
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Tests.Hud;

public sealed class IndicatorManagerTests
{
    private static readonly Color4 Lit = new(255, 255, 255, 200);
    private static readonly Color4 Unlit = new(0, 0, 0, 100);

    public IndicatorManagerTests() => StaticState.Reset();

    /// <summary>
    /// The rows fit cell i being lit while the energy is at least 5 × i, and the face being energy
    /// / 10 held between 0 and 9. At 94, cell 18 is lit (90) but cell 19 is not (95), giving 19
    /// cells and face 9. At 0 one cell is still lit; at -7 none is, yet face 0 stays.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 9)]
    [InlineData(95, 20, 9)]
    [InlineData(94, 19, 9)]
    [InlineData(90, 19, 9)]
    [InlineData(89, 18, 8)]
    [InlineData(50, 11, 5)]
    [InlineData(10, 3, 1)]
    [InlineData(9, 2, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(-7, 0, 0)]
    public void Cells_and_face_follow_the_energy(int energy, int litCells, int face)
    {
        GameObject[] cells = new GameObject[20];
        GameObject[] faces = new GameObject[10];
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject panel = rt.CreateObject("panel");
            for (int i = 0; i < cells.Length; i++)
            {
                cells[i] = rt.CreateObject("cell", panel);
                cells[i].AddSprite("cell");
            }

            for (int i = 0; i < faces.Length; i++)
            {
                faces[i] = rt.CreateObject("face", panel);
                faces[i].AddSprite("face");
            }

            IndicatorManager indicator = panel.AddScript<IndicatorManager>();
            indicator.HeartSell = cells;
            indicator.Face = faces;
        });
        GameManager.Energy = 100 - energy; // shown a while first: the display must follow a change, not only a start
        scene.Frames(3);
        GameManager.Energy = energy;
        scene.Frames(2);

        for (int i = 0; i < cells.Length; i++)
        {
            Assert.Equal(Rgba(i < litCells ? Lit : Unlit), Rgba(cells[i].Sprite!.Tint));
        }

        for (int i = 0; i < faces.Length; i++)
        {
            Assert.Equal(i == face, faces[i].Sprite!.Enabled);
        }
    }

    [Fact]
    public void Cells_and_faces_left_empty_on_the_scene_are_skipped()
    {
        PieceScene scene = PieceScene.Start(rt =>
        {
            IndicatorManager indicator = rt.CreateObject("panel").AddScript<IndicatorManager>();
            indicator.HeartSell = new GameObject?[3];
            indicator.Face = [];
        });
        // Full energy calls for face 9, so the script has to cope with an empty face array as well
        // as three null cells.
        GameManager.Energy = 100;
        Assert.Null(Record.Exception(() => scene.Frames(2)));
    }

    // Colours compare by their four components (the record's own text form is not usable in a message).
    private static (float R, float G, float B, float A) Rgba(Color4 c) => (c.R, c.G, c.B, c.A);
}
