/*
 * Runs level pieces, enemies, companions and the button panel with their scene references left
 * unset, and checks that no exception comes out. Each case puts one script on a still trigger box
 * and lays a tagged moving body over it, so that contact handling runs as well as the frame
 * updates. The piece name selects the script, and the toucher's tag and height select the branch
 * the contact takes.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Game.Level;
using Updraft.Game.Projectiles;
using Updraft.Platform.Core;

namespace Updraft.Game.Tests.Level;

public sealed class EmptyReferenceTests
{
    /// <summary>
    /// Needed before each case because the follower case below changes a static field that would
    /// otherwise carry over into later cases.
    /// </summary>
    public EmptyReferenceTests() => StaticState.Reset();

    // Each piece with the references a scene might leave empty (no bird, no body, sprite or sound, a short
    // array), and what touches it.
    [Theory]
    [InlineData("worm spawn", "platform", 0.1f)]
    [InlineData("bird spawn", "platform", 0.1f)]
    [InlineData("detector", "platform", 0.1f)]
    [InlineData("detector", "Window", -0.1f)]
    [InlineData("broken", "FirstBird", 0.1f)]
    [InlineData("wall", "herd", 0.1f)]
    [InlineData("rope", "FirstBird", 0.1f)]
    [InlineData("remover", "killExWall", 0.1f)]
    [InlineData("void", "FirstBird", 0.1f)]
    [InlineData("panel", "platform", 0.1f)]
    [InlineData("shot", "worm", 0.1f)]
    [InlineData("egg", "birdCore", 0.1f)]
    [InlineData("worm", "FirstBird", 0.1f)]
    [InlineData("follower", "cat", 0.1f)]
    public void A_piece_whose_references_were_left_empty_does_nothing_and_keeps_the_game_running(string piece, string toucher, float toucherAbove)
    {
        PieceScene scene = PieceScene.Start(rt =>
        {
            // The box reaches 0.5 from its centre and the toucher sits 0.1 above or below that
            // centre, so the two overlap from the first frame.
            GameObject o = PieceScene.Still(rt, "piece", new Vector3(1f, 0f, 0f), new Vector2(1f, 1f));
            switch (piece)
            {
                case "worm spawn": o.AddScript<SpawnDetectorController>(); break;
                case "bird spawn": o.AddScript<SpawnDetectorController2>(); break;
                case "detector": o.AddScript<SpawnDetectorController1>(); break;
                case "broken": o.AddScript<BtpController>(); break;
                case "wall": o.AddScript<WallPrefabController>(); break;
                case "rope": o.AddScript<RopeController>(); break;
                case "remover": o.AddScript<EpisodeWallsController>(); break;
                case "void": o.AddScript<BirdVoidController>(); break;
                case "shot":
                    // An empty array stands for the short one, and the shot carries two scripts so
                    // both meet the same contact.
                    o.AddScript<FiringController>().RandomV = [];
                    o.AddScript<NinjaStarController>();
                    break;
                case "egg": o.AddScript<EggController>(); break;
                case "worm": o.AddScript<WormController>(); break;
                case "follower":
                    // Static, so it is set before the script is added and already holds when the
                    // follower first runs.
                    BirdMassController.Following = true;
                    o.AddScript<BirdMassController>();
                    break;
                // Reached by "panel", but a misspelt piece name would land here too and test the
                // wrong script without failing.
                default: o.AddScript<ControlPanelManager>(); break;
            }

            PieceScene.Toucher(rt, toucher, new Vector3(1f, toucherAbove, 0f));
        });
        // One and a half seconds leaves room for work done some time after the contact, not only
        // in the first frame.
        Assert.Null(Record.Exception(() => scene.Seconds(1.5f)));
    }
}
