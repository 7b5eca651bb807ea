using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Audio;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Game.Hud;
using Updraft.Game.Player;
using Updraft.Game.Scenes.Templates;
using Updraft.Platform.Audio;
using Updraft.Platform.Core;
using Updraft.Platform.Ui;

namespace Updraft.Game.Scenes;

/// <summary>
/// Builds an episode scene (2 to 21) from its level file: the sections and pieces, the episode's manager,
/// the herd and then the bird (so that the herd begins first and the bird starts under it), the HUD with its
/// action and herd buttons on the button canvas, and the panels on the pause canvas. A level that does not
/// load shows a short panel with the way back to the menu instead.
/// </summary>
public static class EpisodeScene
{
    public static void Build(Runtime runtime, LevelFile level, int scene)
    {
        if (!level.IsValid)
        {
            BrokenLevelScene.Build(runtime, level);
            return;
        }

        SceneLayers.Configure(runtime.Physics);
        GameObject camera = runtime.CreateObject("Main Camera");
        float startY = level.Sections[0].Y;
        camera.Position = new Vector3(0f, startY, -10f);
        camera.AddScript<CameraController>();
        runtime.MainCamera = camera;
        Music(runtime, scene);
        AudioSource click = runtime.CreateObject("Button sound").AddAudio("button");

        var templates = EpisodeTemplates.Create();
        BuiltLevel built = LevelBuilder.Build(runtime, level, scene, templates);

        GameObject managerObject = runtime.CreateObject("GameManager");
        GameManager manager = managerObject.AddScript<GameManager>();
        managerObject.AddScript<EpisodeManager>();
        managerObject.AddScript<ScoreManager>();
        manager.Episode = built.Sections;
        manager.Diamond = built.Diamonds;
        manager.Ep = new float[16];
        manager.FD = built.FDiamond;

        // The herd before the bird: its onBegin moves it to the checkpoint, and the bird's places the bird under it.
        GameObject herdObject = runtime.CreateObject("Herd");
        herdObject.Position = new Vector3(0f, startY - SceneShape.HerdBelowCheckpoint, 0f);
        HerdController herd = HerdTemplate.Fill(herdObject);
        herd.Bird = templates.Follower;
        herd.EpisodeWall = templates.EpisodeWall;
        herd.EpisodeWall1 = templates.EpisodeWall1;
        herd.Episode = built.Sections;

        GameObject birdObject = runtime.CreateObject("Bird");
        birdObject.Position = new Vector3(0f, startY - SceneShape.BirdBelowCheckpoint, 0f);
        FirstBirdController bird = PlayerBirdTemplate.Fill(birdObject);
        herd.FirstBird = birdObject;
        bird.Camera = camera;
        bird.BirdPref = templates.Follower;
        bird.NinjaStar = templates.NinjaStar;
        bird.Episode = built.Sections;

        Action Click(Action handler) => () =>
        {
            click.Play();
            handler();
        };

        GameObject buttonCanvas = runtime.CreateObject("ButtonCanvas");
        buttonCanvas.Position = new Vector3(0f, startY, 0f);
        GameObject pauseCanvas = runtime.CreateObject("PauseCanvas");
        pauseCanvas.Position = new Vector3(0f, startY, 0f);
        bird.ButtonCanvas = buttonCanvas;
        bird.PauseCanvas = pauseCanvas;

        EpisodeHud.Build(buttonCanvas, manager, bird, herd, level, Click);
        EpisodePanels.Build(pauseCanvas, manager, bird, level, scene, SceneShape.Of(scene).HasSkillPanel, Click);

        GameObject ads = runtime.CreateObject("Adverts");
        ads.AddScript<InterstitialAdManager>().LoadingTab = manager.LoadingTab;
        RewardedAdManager rewarded = ads.AddScript<RewardedAdManager>();
        if (bird.RewardAdButton is { } rewardButton)
        {
            rewardButton.OnClick = Click(rewarded.UserChoseToWatchAd);
        }
    }

    /// <summary>
    /// A copy of the kept episode music and ambience comes with every episode (the kept ones play on and the
    /// copies go), and scene 20 brings its own music.
    /// </summary>
    private static void Music(Runtime runtime, int scene)
    {
        GameObject music = runtime.CreateObject("AudioManager");
        music.AddAudio("music_episode", loop: true, playOnStart: true);
        music.AddScript<AudioManager>();

        GameObject ambience = runtime.CreateObject("AtmosAudioManager");
        ambience.AddAudio("ambience", loop: true, playOnStart: true);
        ambience.AddScript<AtmosAudioManager>();

        if (scene == SceneIndex.SpecialEpisode1)
        {
            GameObject special = runtime.CreateObject("SpecialAuM");
            special.AddAudio("music_special", loop: true, playOnStart: true);
            special.AddScript<SpecialAuM>();
        }
    }
}
