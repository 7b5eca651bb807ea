using System.Globalization;
using System.Numerics;
using System.Text;
using Updraft.Game.Ads;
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
/// A real episode scene, made by the game's own scene builder from a small level: by default one section with a
/// platform under the start, diamonds in slots 2 and 3 and the finish off to the side, so that high above it the
/// bird meets only what a test puts there; <see cref="Tower"/> stacks evenly spaced sections, loaded as a sandbox
/// level under any scene number, so the scene's own shape (switches, recorded heights, slots, skill panel) applies.
/// The menu is the real one, and <see cref="Unlocked"/> gives a store on which the HUD lights the action buttons.
/// Every handle reads the live scene, so it stays right across reloads.
/// <code>
/// (HeadlessHost host, LevelEpisode episode) = LevelEpisode.Started(5);
/// episode.HoldBird(new Vector3(0, 20, 0), new Vector2(0, -5));
/// ContactProbe probe = episode.Piece(Tags.Platform, new Vector3(0, 19, 0));
/// host.RunUntil(() =&gt; probe.Begins &gt; 0, 60);   // the bird has just landed on it
/// </code>
/// <see cref="Open"/> stops before the first frame, for a test that sets something up before any onBegin runs.
/// The levels of this class load without a single finding of the level checks.
/// </summary>
public sealed class LevelEpisode
{
    /// <summary>What the bird's own sound plays on a bounce.</summary>
    public const string JumpClip = Updraft.Game.Scenes.Templates.PlayerBirdTemplate.BounceClip;

    /// <summary>The clips of the episode music and the ambience every episode and the menu bring.</summary>
    public const string MusicClip = "music_episode";

    public const string AmbienceClip = "ambience";

    /// <summary>Section k of a <see cref="Tower"/> stands at <see cref="BaseY"/> + k × <see cref="Spacing"/>.</summary>
    public const float BaseY = 10f;

    public const float Spacing = 50f;

    /// <summary>The line up a <see cref="Tower"/> that no piece stands on.</summary>
    public const float ClearX = -2f;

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

    public FirstBirdController Bird => Host.Live<FirstBirdController>();

    public GameManager Manager => Host.Live<GameManager>();

    public HerdController Herd => Host.Live<HerdController>();

    /// <summary>The sections by number, then the still markers the builder adds up to the heights the scene records.</summary>
    public GameObject?[] Sections => Manager.Episode;

    public GameObject Camera => Bird.Camera!;

    public GameObject ButtonCanvas => Bird.ButtonCanvas!;

    public GameObject PauseCanvas => Bird.PauseCanvas!;

    public GameObject FinishTab => Bird.FinishTab!;

    public GameObject PauseTab => Manager.PauseTab!;

    public GameObject LoadingTab => Manager.LoadingTab!;

    public GameObject CatPayTab => Bird.CatPayTab!;

    public GameObject? SkillTab => Manager.SkillTab;

    public GameObject GreatFont => Bird.GreatFont!;

    public GameObject LeftFont => Bird.LeftFont!;

    public GameObject GameOverFont => Bird.GameOverFont!;

    public GameObject TrailJump => Bird.TrailJump!;

    public GameObject ShieldObj => Bird.ShieldObj!;

    public UiButton PauseButton => Bird.PauseButton!;

    public UiButton ContinueButton => Bird.ContinueButton!;

    public UiButton LostContinueButton => Bird.LostContinueButton!;

    public UiButton RewardAdButton => Bird.RewardAdButton!;

    public UiButton JumpButton => Bird.JumpButton!;

    public UiButton FiringButton => Bird.FiringButton!;

    public UiButton ShieldButton => Bird.ShieldButton!;

    public UiButton FollowerButton => Bird.FollowerButton!;

    public UiButton LeftButton => Host.NamedButton("Herd left");

    public UiButton RightButton => Host.NamedButton("Herd right");

    public UiButton HerdJumpButton => Host.NamedButton("Herd up");

    /// <summary>The pause panel's own continue button.</summary>
    public UiButton PauseContinueButton => In(PauseTab, "ResumeButton");

    public UiButton RestartButton => In(FinishTab, "RestartButton");

    public UiButton MenuButton => In(FinishTab, "MenuButton");

    public UiButton CatPayButton => In(CatPayTab, "CatPayButton");

    public UiButton SoundButton => Button(Manager.SoundButton);

    public UiButton SoundOffButton => Button(Manager.SoundOffButton);

    public UiButton EffectSoundButton => Button(Manager.EffectSoundButton);

    public UiButton EffectSoundOffButton => Button(Manager.EffectSoundOffButton);

    public UiText ScoreText => Manager.ScoreText!;

    public UiText DiamondText => Manager.DiamondText!;

    public UiText HeartText => Bird.HeartText!;

    /// <summary>Whether the advert manager has asked for an interstitial: it takes the advert flag down in the frame it is raised.</summary>
    public bool AdvertRequested => Host.Runtime.FindLive<InterstitialAdManager>()?.interstitial is not null;

    /// <summary>
    /// Statics reset, the small level built under a scene index, and one frame run so every onBegin has; where
    /// the episode opens on a skill panel, the panel is closed (unless <paramref name="dismissSkill"/> is off),
    /// so play runs at full speed. A test may bring a small level of its own, and further scenes built from it.
    /// </summary>
    public static (HeadlessHost Host, LevelEpisode Episode) Started(int scene = 5, ProgressStore? store = null, AdSettings? ads = null, string? text = null, bool dismissSkill = true, params int[] alsoScenes)
    {
        (HeadlessHost host, LevelEpisode episode) = Open(scene, store, ads, text, alsoScenes);
        host.RunFrame();
        if (dismissSkill)
        {
            EpisodeWorld.DismissSkill(host);
        }

        return (host, episode);
    }

    /// <summary>Statics reset and the small level built under a scene index, before its first frame: no onBegin has run.</summary>
    public static (HeadlessHost Host, LevelEpisode Episode) Open(int scene = 5, ProgressStore? store = null, AdSettings? ads = null, string? text = null, params int[] alsoScenes)
    {
        StaticState.Reset();
        var scenes = new SceneRegistry();
        scenes.Register(SceneIndex.Menu, MenuScene.Build);
        foreach (int s in alsoScenes.Prepend(scene))
        {
            if (s != SceneIndex.Menu)
            {
                scenes.Register(s, Builder(text));
            }
        }

        HeadlessHost host = HeadlessHost.Start(scenes, scene, store, seed: 7, adSettings: ads, useArt: false);
        return (host, new LevelEpisode(host));
    }

    /// <summary>The episode builder over a small level, for whichever episode scene it is loaded under.</summary>
    public static SceneBuilder Builder(string? text = null) => runtime =>
    {
        int scene = runtime.ActiveSceneIndex;
        EpisodeScene.Build(runtime, Load(text ?? Level, scene), scene);
    };

    /// <summary>A store on which the four action buttons are unlocked, as after their episodes, so the HUD lights them.</summary>
    public static ProgressStore Unlocked()
    {
        ProgressStore store = ProgressStore.InMemory();
        foreach (string key in new[] { ProgressKeys.JumpButton, ProgressKeys.FollowButton, ProgressKeys.FireButton, ProgressKeys.ShieldButton })
        {
            store.Set(key, 1);
        }

        return store;
    }

    /// <summary>
    /// A sandbox level of evenly spaced sections, section k at <see cref="BaseY"/> + k × <see cref="Spacing"/>:
    /// the bird starts high over section 0's platform (a long fall first), and a stack of trampolines at the right
    /// edge leads up past every section's checkpoint ledge to the finish. Nothing stands at <see cref="ClearX"/>,
    /// where the bird may rise through the whole tower (a bird rising fast lands on a ledge it passes). The
    /// first section may carry a tag, and every diamond slot listed stands in section 0, off the centre line.
    /// </summary>
    public static string Tower(int sections = 16, string firstTag = "none", int[]? diamonds = null, bool fdiamond = false)
    {
        var text = new StringBuilder("episode sandbox title=\"Tower\"\n");
        for (int k = 0; k < sections; k++)
        {
            float y = BaseY + (k * Spacing);
            text.Append("section ").Append(k).Append(" y=").Append(Num(y));
            text.Append(k == 0 ? " tag=" + firstTag : string.Empty).Append('\n');
            if (k == 0)
            {
                text.Append("  platform x=0 y=").Append(Num(y - 7.9f)).Append('\n');
                foreach (int slot in diamonds ?? [])
                {
                    text.Append("  diamond slot=").Append(slot).Append(" x=-1.5 y=").Append(Num(y - 6f + (slot * 0.3f))).Append('\n');
                }

                if (fdiamond)
                {
                    text.Append("  fdiamond x=1.2 y=").Append(Num(y - 6f)).Append('\n');
                }
            }
            else
            {
                text.Append("  trampoline x=2 y=").Append(Num(y - 44.5f)).Append('\n');
                text.Append("  trampoline x=2 y=").Append(Num(y - 26f)).Append('\n');
                text.Append("  platform x=0 y=").Append(Num(y - 4.6f)).Append('\n');
            }

            text.Append("  trampoline x=2 y=").Append(Num(y - 7.5f)).Append('\n');
            if (k + 1 == sections)
            {
                text.Append("  finish x=0.5 y=").Append(Num(y + 6f)).Append('\n');
            }
        }

        string tower = text.ToString();
        Load(tower, LevelLoader.AnyScene);
        return tower;
    }

    /// <summary>A still piece with a tag where the bird meets it, and a probe that counts the bird's touches.</summary>
    public ContactProbe Piece(string tag, Vector3 position, bool isTrigger = true, float width = 3f, float height = 0.3f) =>
        ContactProbe.Place(Host.Runtime, tag, position, isTrigger, width, height, SceneLayers.Ground);

    /// <summary>Takes gravity off the bird and holds it still at a place, so a test decides how it moves.</summary>
    public void HoldBird(Vector3 position, Vector2 velocity = default) => Bird.Object.HoldAt(position, velocity);

    /// <summary>The live diamond of a slot, or null once it is collected or removed.</summary>
    public GameObject? Diamond(int slot) => Host.Named("diamond", o => o.Tag == Tags.Diamonds[slot]);

    /// <summary>The live big diamond, or null.</summary>
    public GameObject? FDiamond() => Host.Named("fdiamond", o => o.Tag == Tags.FDiamond);

    /// <summary>A level, loaded for a scene: it passes every check the loader makes.</summary>
    private static LevelFile Load(string text, int scene)
    {
        LevelFile level = LevelLoader.Parse("small.lvl", text, scene);
        Assert.True(level.IsValid, string.Join("; ", level.Errors.Select(e => e.ToString())));
        return level;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static UiButton Button(GameObject? o) => o?.Button ?? throw new InvalidOperationException("No such button.");

    private static UiButton In(GameObject panel, string name) =>
        Button(panel.Children.FirstOrDefault(c => c.Name == name));
}
