using System.Numerics;
using Updraft.Game.Audio;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Physics;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;
using Updraft.Platform.Ui;

namespace Updraft.Game.Tests.Support;

/// <summary>
/// A small episode scene built in code, wired the way the game's scripts expect: a GameManager with its
/// panels, texts and sound switches; the game's own player bird with its camera, canvases and buttons; the
/// herd; the sections; ten diamonds; and the music players. Set the options, then <see cref="Start"/> it
/// under the scene indices a test needs. The public fields always point at the scene loaded last, so they
/// stay right across reloads. A test that a real episode can serve uses <see cref="LevelEpisode"/>; this one
/// is for shapes no level gives: any number of sections, missing scene data, a herd without gravity, flight
/// without side walls, action buttons that no HUD lights again, and no advert scripts.
/// <code>
/// StaticState.Reset();
/// var sandbox = new Sandbox { WithSkillTab = true };
/// HeadlessHost host = sandbox.Start(2);          // the episode builder under scene 2
/// host.RunFrame();                               // onBegin of every script has run
/// ContactProbe probe = sandbox.Piece(Tags.Platform, sandbox.Bird.Object.Position - new Vector3(0, 1, 0));
/// host.RunUntil(() => probe.Begins > 0, 120);  // the bird has just landed on it
/// </code>
/// Section i stands at y = <see cref="BaseY"/> + i × <see cref="Spacing"/> with a trigger box filling its
/// height; the herd starts 3 below the checkpoint section and the bird 0.8 below the herd, so nothing
/// switches until the bird climbs. The bird falls freely unless a test gives it something to land on.
/// </summary>
public sealed class Sandbox
{
    public const float BaseY = 10f;
    public const float Spacing = 50f;
    public const string MusicClip = "music";
    public const string AmbienceClip = "ambience";
    public const string SpecialClip = "specialMusic";
    public const string MenuClip = "menuMusic";
    public const string JumpClip = Updraft.Game.Scenes.Templates.PlayerBirdTemplate.BounceClip;

    /// <summary>How many sections (and section heights) the scene has; 16 covers every episode.</summary>
    public int SectionCount { get; set; } = 16;

    /// <summary>Sections from this number up start inactive, as the run loop switches them on.</summary>
    public int ActiveSections { get; set; } = 16;

    /// <summary>How many of the ten diamond slots hold a diamond.</summary>
    public int DiamondCount { get; set; } = 10;

    public bool WithSkillTab { get; set; }

    public bool WithFD { get; set; }

    /// <summary>Runs at the end of every build, to add what one test needs.</summary>
    public Action<Runtime, Sandbox>? Customize { get; set; }

    public Runtime Runtime { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public FirstBirdController Bird { get; private set; } = null!;

    public HerdController Herd { get; private set; } = null!;

    public GameObject Camera { get; private set; } = null!;

    public GameObject ButtonCanvas { get; private set; } = null!;

    public GameObject PauseCanvas { get; private set; } = null!;

    public GameObject[] Sections { get; private set; } = [];

    public GameObject[] Diamonds { get; private set; } = [];

    public GameObject? FD { get; private set; }

    public GameObject? SkillTab { get; private set; }

    public GameObject PauseTab { get; private set; } = null!;

    public GameObject LoadingTab { get; private set; } = null!;

    public GameObject FinishTab { get; private set; } = null!;

    public GameObject CatPayTab { get; private set; } = null!;

    public GameObject GreatFont { get; private set; } = null!;

    public GameObject LeftFont { get; private set; } = null!;

    public GameObject GameOverFont { get; private set; } = null!;

    public GameObject ShieldObj { get; private set; } = null!;

    public GameObject TrailJump { get; private set; } = null!;

    public UiButton PauseButton { get; private set; } = null!;

    public UiButton ContinueButton { get; private set; } = null!;

    /// <summary>The pause panel's own continue button.</summary>
    public UiButton PauseContinueButton { get; private set; } = null!;

    public UiButton LostContinueButton { get; private set; } = null!;

    public UiButton RewardAdButton { get; private set; } = null!;

    public UiButton RestartButton { get; private set; } = null!;

    public UiButton MenuButton { get; private set; } = null!;

    public UiButton CatPayButton { get; private set; } = null!;

    public UiButton? SkillButton { get; private set; }

    public UiButton FiringButton { get; private set; } = null!;

    public UiButton JumpButton { get; private set; } = null!;

    public UiButton ShieldButton { get; private set; } = null!;

    public UiButton FollowerButton { get; private set; } = null!;

    public UiButton LeftButton { get; private set; } = null!;

    public UiButton RightButton { get; private set; } = null!;

    public UiButton HerdJumpButton { get; private set; } = null!;

    public UiButton SoundButton { get; private set; } = null!;

    public UiButton SoundOffButton { get; private set; } = null!;

    public UiButton EffectSoundButton { get; private set; } = null!;

    public UiButton EffectSoundOffButton { get; private set; } = null!;

    public UiText ScoreText { get; private set; } = null!;

    public UiText DiamondText { get; private set; } = null!;

    public UiText HeartText { get; private set; } = null!;

    public GameObject Music { get; private set; } = null!;

    public GameObject Ambience { get; private set; } = null!;

    public GameObject? SpecialMusic { get; private set; }

    public GameObject? MenuMusic { get; private set; }

    /// <summary>Walls the herd created, ninja stars and companion birds come from these plain templates.</summary>
    public static Template EpisodeWall { get; } = new("EpisodeWall", root => root.Tag = "wall");

    public static Template EpisodeWall1 { get; } = new("EpisodeWall1", root => root.Tag = "wall1");

    public static Template NinjaStar { get; } = new("NinjaStar", root => root.Tag = Tags.NinjaStar);

    public static Template Companion { get; } = new("Companion", root =>
    {
        root.AddBody().GravityScale = 0f;
        root.AddCircle(0.2f, isTrigger: true);
    });

    /// <summary>Registers the episode under each index and a plain scene with the music players under 1.</summary>
    public HeadlessHost Start(int sceneIndex, ProgressStore? store = null, params int[] alsoEpisodes)
    {
        var scenes = new SceneRegistry();
        scenes.Register(sceneIndex, Build);
        foreach (int i in alsoEpisodes)
        {
            scenes.Register(i, Build);
        }

        if (!scenes.Contains(SceneIndex.Menu))
        {
            scenes.Register(SceneIndex.Menu, BuildMenu);
        }

        return HeadlessHost.Start(scenes, sceneIndex, store, seed: 7, useArt: false);
    }

    /// <summary>
    /// A still trigger (or solid) piece with a tag for the bird to touch, and a probe on it that counts the
    /// bird's touches: <c>host.RunUntil(() =&gt; probe.Begins &gt; 0, 120)</c> stops in the frame of the contact.
    /// </summary>
    public ContactProbe Piece(string tag, Vector3 position, bool isTrigger = true, float width = 3f, float height = 0.3f) =>
        ContactProbe.Place(Runtime, tag, position, isTrigger, width, height);

    /// <summary>Takes gravity off the bird and holds it still at a place, so a test decides how it moves.</summary>
    public void HoldBird(Vector3 position, Vector2 velocity = default) => Bird.Object.HoldAt(position, velocity);

    /// <summary>Statics reset, the episode built under a scene index, and one frame run so every onBegin has.</summary>
    public static (HeadlessHost Host, Sandbox Sandbox) Started(int scene = 5, ProgressStore? store = null)
    {
        StaticState.Reset();
        var sandbox = new Sandbox();
        HeadlessHost host = sandbox.Start(scene, store);
        host.RunFrame();
        return (host, sandbox);
    }

    /// <summary>The menu stand-in: the music players only, so a round trip through another scene can be seen.</summary>
    public void BuildMenu(Runtime rt)
    {
        Runtime = rt;
        BuildMusic(rt);
        MenuMusic = rt.CreateObject("MenuMusic");
        MenuMusic.AddAudio(MenuClip, loop: true, playOnStart: true);
        MenuMusic.AddScript<MenuAudioManager>();
    }

    public void Build(Runtime rt)
    {
        Runtime = rt;
        Camera = rt.CreateObject("Camera");
        rt.MainCamera = Camera;

        var sections = new GameObject[SectionCount];
        for (int i = 0; i < SectionCount; i++)
        {
            GameObject section = rt.CreateObject("Section" + i);
            section.Position = new Vector3(0f, BaseY + (i * Spacing), 0f);
            section.AddBox(new Vector2(8f, Spacing), isTrigger: true);
            section.SetActive(i < ActiveSections);
            sections[i] = section;
        }

        Sections = sections;

        var diamonds = new GameObject[DiamondCount];
        for (int k = 0; k < DiamondCount; k++)
        {
            GameObject d = rt.CreateObject("Diamond" + k);
            d.Tag = Tags.Diamonds[k];
            d.Position = new Vector3(2.5f, BaseY + 5f + k, 0f);
            d.AddCircle(0.2f, isTrigger: true);
            diamonds[k] = d;
        }

        Diamonds = diamonds;
        FD = null;
        if (WithFD)
        {
            FD = rt.CreateObject("FD");
            FD.Tag = Tags.FDiamond;
            FD.Position = new Vector3(-2.5f, BaseY + 5f, 0f);
        }

        BuildMusic(rt);
        SpecialMusic = null;
        if (rt.ActiveSceneIndex == SceneIndex.SpecialEpisode1)
        {
            SpecialMusic = rt.CreateObject("SpecialMusic");
            SpecialMusic.AddAudio(SpecialClip, loop: true, playOnStart: true);
            SpecialMusic.AddScript<SpecialAuM>();
        }

        ButtonCanvas = rt.CreateObject("ButtonCanvas");
        PauseCanvas = rt.CreateObject("PauseCanvas");
        PauseTab = Panel(rt, "PauseTab");
        LoadingTab = Panel(rt, "LoadingTab");
        FinishTab = Panel(rt, "FinishTab");
        CatPayTab = Panel(rt, "CatPayTab");
        GreatFont = Panel(rt, "GreatFont", parent: FinishTab);
        LeftFont = Panel(rt, "LeftFont", parent: FinishTab);
        GameOverFont = Panel(rt, "GameOverFont", parent: FinishTab);
        SkillTab = WithSkillTab ? Panel(rt, "SkillTab", active: true) : null;

        // The herd begins before the bird, so the bird starts at the checkpoint.
        GameObject managerObject = rt.CreateObject("GameManager");
        GameManager gm = managerObject.AddScript<GameManager>();
        GameObject herdObject = rt.CreateObject("Herd");
        herdObject.Tag = Tags.Herd;
        herdObject.AddBody().GravityScale = 0f;
        herdObject.AddBox(new Vector2(0.5f, 0.5f), isTrigger: true);
        HerdController herd = herdObject.AddScript<HerdController>();
        GameObject birdObject = rt.CreateObject("Bird");
        FirstBirdController bird = PlayerBirdTemplate.Fill(birdObject);
        ShieldObj = bird.ShieldObj!;
        TrailJump = bird.TrailJump!;

        gm.Episode = sections;
        gm.Diamond = diamonds;
        gm.Ep = new float[SectionCount];
        gm.FD = FD;
        gm.PauseTab = PauseTab;
        gm.LoadingTab = LoadingTab;
        gm.SkillTab = SkillTab;
        ScoreText = Text(rt, "ScoreText", ButtonCanvas);
        DiamondText = Text(rt, "DiamondText", ButtonCanvas);
        gm.ScoreText = ScoreText;
        gm.DiamondText = DiamondText;
        gm.ScoreText2 = Text(rt, "ScoreText2", FinishTab);
        gm.DiamondText2 = Text(rt, "DiamondText2", FinishTab);
        SoundButton = Button(rt, "SoundButton", PauseTab, gm.Sound);
        SoundOffButton = Button(rt, "SoundOffButton", PauseTab, gm.SoundOff);
        SoundOffButton.Object.SetActive(false);
        EffectSoundButton = Button(rt, "EffectSoundButton", PauseTab, gm.EffectSound);
        EffectSoundOffButton = Button(rt, "EffectSoundOffButton", PauseTab, gm.EffectSoundOff);
        EffectSoundOffButton.Object.SetActive(false);
        gm.SoundButton = SoundButton.Object;
        gm.SoundOffButton = SoundOffButton.Object;
        gm.EffectSoundButton = EffectSoundButton.Object;
        gm.EffectSoundOffButton = EffectSoundOffButton.Object;
        ContinueButton = Button(rt, "ContinueButton", FinishTab, gm.Continue);
        LostContinueButton = Button(rt, "LostContinueButton", FinishTab, gm.Continue);
        RewardAdButton = Button(rt, "RewardAdButton", FinishTab, null);
        RewardAdButton.Enabled = false;
        RestartButton = Button(rt, "RestartButton", FinishTab, gm.Restart);
        MenuButton = Button(rt, "MenuButton", FinishTab, gm.Menu);
        CatPayButton = Button(rt, "CatPayButton", CatPayTab, gm.CatPay);
        SkillButton = SkillTab is null ? null : Button(rt, "SkillButton", SkillTab, gm.Continue);
        PauseContinueButton = Button(rt, "PauseContinueButton", PauseTab, gm.Continue);
        PauseButton = Button(rt, "PauseButton", PauseCanvas, gm.Pause);

        herd.FirstBird = birdObject;
        herd.Episode = sections;
        herd.Bird = Companion;
        herd.EpisodeWall = EpisodeWall;
        herd.EpisodeWall1 = EpisodeWall1;
        LeftButton = Button(rt, "LeftButton", ButtonCanvas, herd.LeftOnClick);
        RightButton = Button(rt, "RightButton", ButtonCanvas, herd.RightOnClick);
        HerdJumpButton = Button(rt, "HerdJumpButton", ButtonCanvas, herd.JumpOnClick);

        bird.Camera = Camera;
        bird.ButtonCanvas = ButtonCanvas;
        bird.PauseCanvas = PauseCanvas;
        bird.BirdPref = Companion;
        bird.NinjaStar = NinjaStar;
        bird.FinishTab = FinishTab;
        bird.CatPayTab = CatPayTab;
        bird.GreatFont = GreatFont;
        bird.LeftFont = LeftFont;
        bird.GameOverFont = GameOverFont;
        bird.Episode = sections;
        FiringButton = Button(rt, "FiringButton", ButtonCanvas, bird.Firing);
        JumpButton = Button(rt, "JumpButton", ButtonCanvas, bird.Jump);
        ShieldButton = Button(rt, "ShieldButton", ButtonCanvas, bird.ShieldUp);
        FollowerButton = Button(rt, "FollowerButton", ButtonCanvas, bird.Follow);
        bird.FiringButton = FiringButton;
        bird.JumpButton = JumpButton;
        bird.ShieldButton = ShieldButton;
        bird.FollowerButton = FollowerButton;
        bird.ContinueButton = ContinueButton;
        bird.LostContinueButton = LostContinueButton;
        bird.RewardAdButton = RewardAdButton;
        bird.PauseButton = PauseButton;
        HeartText = Text(rt, "HeartText", ButtonCanvas);
        bird.HeartText = HeartText;
        bird.HeartText2 = Text(rt, "HeartText2", PauseTab);
        bird.HeartText3 = Text(rt, "HeartText3", FinishTab);

        Manager = gm;
        Herd = herd;
        Bird = bird;
        Customize?.Invoke(rt, this);
    }

    private void BuildMusic(Runtime rt)
    {
        Music = rt.CreateObject("Music");
        Music.AddAudio(MusicClip, loop: true, playOnStart: true);
        Music.AddScript<AudioManager>();
        Ambience = rt.CreateObject("Ambience");
        Ambience.AddAudio(AmbienceClip, loop: true, playOnStart: true);
        Ambience.AddScript<AtmosAudioManager>();
    }

    private static GameObject Panel(Runtime rt, string name, bool active = false, GameObject? parent = null)
    {
        GameObject panel = rt.CreateObject(name, parent);
        panel.SetActive(active);
        return panel;
    }

    private static UiButton Button(Runtime rt, string name, GameObject parent, Action? onClick)
    {
        GameObject o = rt.CreateObject(name, parent);
        o.AddImage("button", new Vector2(1f, 1f));
        return o.AddButton(new Vector2(1f, 1f), onClick);
    }

    private static UiText Text(Runtime rt, string name, GameObject parent) =>
        rt.CreateObject(name, parent).AddText(string.Empty, 0.4f, Color4.White);
}
