using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Game.Tests.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Support;

/// <summary>
/// A real episode scene, made by the game's own scene builder from a small level: one section with a
/// platform under the start, diamonds in slots 2 and 3 and the finish off to the side, so that high above it the bird meets only
/// what a test puts there. The menu is the real one. Every handle reads the live scene, so it stays right
/// across reloads.
/// <code>
/// (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5);
/// episode.HoldBird(new Vector3(0, 20, 0), new Vector2(0, -5));
/// ContactProbe probe = episode.Piece(Tags.Platform, new Vector3(0, 19, 0));
/// host.RunUntil(() =&gt; probe.Begins &gt; 0, 60);   // the bird has just landed on it
/// </code>
/// </summary>
public sealed class LevelEpisode
{
    /// <summary>What the bird's own sound plays on a bounce.</summary>
    public const string JumpClip = Updraft.Game.Scenes.Templates.PlayerBirdTemplate.BounceClip;

    private const string Level = """
        episode sandbox title="Contacts"
        section 0 y=0
          platform x=0 y=-4.6
          diamond slot=2 x=-1.5 y=-2.0
          diamond slot=3 x=1.5 y=-2.0
          finish x=2.0 y=-3.0
        """;

    private LevelEpisode(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public FirstBirdController Bird => Live<FirstBirdController>();

    public GameManager Manager => Live<GameManager>();

    public HerdController Herd => Live<HerdController>();

    public GameObject FinishTab => Bird.FinishTab!;

    public GameObject LoadingTab => Manager.LoadingTab!;

    public GameObject CatPayTab => Bird.CatPayTab!;

    public GameObject GreatFont => Bird.GreatFont!;

    public GameObject TrailJump => Bird.TrailJump!;

    public UiButton PauseButton => Bird.PauseButton!;

    public UiButton LostContinueButton => Bird.LostContinueButton!;

    public UiButton RewardAdButton => Bird.RewardAdButton!;

    /// <summary>
    /// Statics reset, the small level built under a scene index, and one frame run so every onBegin has; where
    /// the episode opens on a skill panel, the panel is closed, so play runs at full speed. A test may bring a
    /// small level of its own.
    /// </summary>
    public static (HeadlessHost Host, LevelEpisode Episode) Started(int scene = 5, ProgressStore? store = null, AdSettings? ads = null, string? text = null)
    {
        StaticState.Reset();
        LevelFile level = LevelLoader.Parse("contacts.lvl", text ?? Level, scene);
        Assert.True(level.IsValid, string.Join("; ", level.Errors.Select(e => e.ToString())));
        var scenes = new SceneRegistry();
        scenes.Register(SceneIndex.Menu, MenuScene.Build);
        scenes.Register(scene, runtime => EpisodeScene.Build(runtime, level, scene));
        HeadlessHost host = HeadlessHost.Start(scenes, scene, store, seed: 7, adSettings: ads, useArt: false);
        host.RunFrame();
        EpisodeWorld.DismissSkill(host);
        return (host, new LevelEpisode(host));
    }

    /// <summary>A still piece with a tag where the bird meets it, and a probe that counts the bird's touches.</summary>
    public ContactProbe Piece(string tag, Vector3 position, bool isTrigger = true, float width = 3f, float height = 0.3f) =>
        ContactProbe.Place(Host.Runtime, tag, position, isTrigger, width, height, SceneLayers.Ground);

    /// <summary>Takes gravity off the bird and holds it still at a place, so a test decides how it moves.</summary>
    public void HoldBird(Vector3 position, Vector2 velocity = default) => Bird.Object.HoldAt(position, velocity);

    private T Live<T>()
        where T : SceneScript =>
        Host.Runtime.FindLive<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name}.");
}
