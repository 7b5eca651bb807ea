/*
 * Compares the size stated in each row of the piece table with the colliders that the row's Fill
 * creates. Measured picks the rows to test, the theory builds one such piece, and Collect gathers
 * collider sizes from its whole object tree.
 */
using System.Numerics;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Tests.Scenes;

public sealed class PieceSyntaxTests
{
    public static TheoryData<string> Measured()
    {
        var data = new TheoryData<string>();
        foreach (PieceSyntax row in PieceSyntax.All)
        {
            // A row with a zero size states nothing to compare.
            if (row.Size != Vector2.Zero)
            {
                data.Add(row.Keyword);
            }
        }

        return data;
    }

    // The checks reckon with the sizes in the piece table: they must be those of what the template builds.
    [Theory]
    [MemberData(nameof(Measured))]
    public void The_table_gives_the_size_of_what_the_template_builds(string keyword)
    {
        PieceSyntax row = PieceSyntax.Find(keyword)!;
        var sizes = new List<Vector2>();
        PieceScene.Start(rt =>
        {
            GameObject o = rt.CreateObject(keyword);
            // One set of numbers serves every kind, so it also carries the left and right that a
            // dracula piece takes.
            var numbers = new Dictionary<string, float>(StringComparer.Ordinal) { ["x"] = 0f, ["y"] = 0f, ["left"] = -1f, ["right"] = 1f };
            row.Fill(o, new LevelPiece(row.Kind, 1, numbers, new Dictionary<string, string>(StringComparer.Ordinal)),
                new PieceBuild(EpisodeTemplates.Create(), new BuiltLevel(new GameObject?[5], new GameObject?[10]), new Dictionary<string, GameObject>()));
            Collect(o, sizes);
        });

        // One match is enough, since a piece may have further colliders of other sizes.
        Assert.Contains(sizes, s => Vector2.Distance(s, row.Size) < 1e-4f);
        if (row.Kind == PieceKind.Dracula)
        {
            // Only the width is compared here, so the body's own collider is ruled out by its
            // size.
            Assert.Contains(sizes, s => MathF.Abs(s.X - LevelChecks.DraculaMarkerWidth) < 1e-4f && s != row.Size);
        }
    }

    private static void Collect(GameObject o, List<Vector2> sizes)
    {
        foreach (Collider c in o.Colliders)
        {
            // A circle counts as its bounding square: radius 0.25 gives 0.5 by 0.5.
            sizes.Add(c switch
            {
                BoxCollider box => box.Size,
                CircleCollider circle => new Vector2(circle.Radius * 2f),
                _ => Vector2.Zero,
            });
        }

        foreach (GameObject child in o.Children)
        {
            Collect(child, sizes);
        }
    }
}
