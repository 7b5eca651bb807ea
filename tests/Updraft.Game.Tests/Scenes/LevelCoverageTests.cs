using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;

namespace Updraft.Game.Tests.Scenes;

public sealed class LevelCoverageTests
{
    private const int EpisodesEach = 3;

    public LevelCoverageTests() => StaticState.Reset();

    // Each piece and each option is met alone in the episode that brings it, then twice more in later ones.
    // The 40-diamond pickup is the one exception: only the scenes of the two special episodes have it.
    // The overlap switch is one idea whichever plain surface carries it (one of any two laid over each other),
    // so it is counted over all of them; every other option is counted with its piece.
    [Fact]
    public void Every_piece_and_option_appears_in_at_least_three_episodes()
    {
        string folder = LevelFolder.FindDefault() ?? throw new InvalidOperationException("content/levels not found");
        var seen = new Dictionary<string, SortedSet<int>>();
        var wanted = new List<string>();
        foreach (PieceSyntax row in PieceSyntax.All)
        {
            if (row.Kind == PieceKind.FDiamond)
            {
                continue;
            }

            wanted.Add(row.Keyword);
            foreach (string option in row.Optional.Concat(row.Words).Distinct())
            {
                string name = Name(row, option);
                if (!wanted.Contains(name))
                {
                    wanted.Add(name);
                }
            }
        }

        for (int scene = SceneIndex.FirstEpisode; scene <= SceneIndex.SpecialEpisode2; scene++)
        {
            LevelFile level = LevelLoader.LoadFile(Path.Combine(folder, LevelFolder.FileName(scene)), scene);
            int episode = scene - SceneIndex.FirstEpisode + 1;
            foreach (LevelPiece piece in level.AllPieces())
            {
                Count(seen, piece.Syntax.Keyword, episode);
                foreach (string option in piece.Syntax.Optional.Concat(piece.Syntax.Words))
                {
                    bool on = piece.Syntax.Switches.Contains(option) ? piece.Number(option) > 0f : piece.Has(option);
                    if (on)
                    {
                        Count(seen, Name(piece.Syntax, option), episode);
                    }
                }
            }
        }

        var missing = new List<string>();
        foreach (string name in wanted)
        {
            SortedSet<int> episodes = seen.GetValueOrDefault(name) ?? [];
            if (episodes.Count < EpisodesEach)
            {
                missing.Add(name + " appears in " + (episodes.Count == 0 ? "no episode" : "episodes " + string.Join(", ", episodes)));
            }
        }

        Assert.True(missing.Count == 0, "in fewer than " + EpisodesEach + " episodes:\n" + string.Join("\n", missing));
    }

    private static string Name(PieceSyntax row, string option) =>
        option == PieceSyntax.Overlap ? option + "=1" : row.Keyword + " " + option + (row.Switches.Contains(option) ? "=1" : "");

    private static void Count(Dictionary<string, SortedSet<int>> seen, string name, int episode)
    {
        if (!seen.TryGetValue(name, out SortedSet<int>? episodes))
        {
            seen[name] = episodes = [];
        }

        episodes.Add(episode);
    }
}
