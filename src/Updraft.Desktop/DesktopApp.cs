using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Updraft.Desktop.Ads;
using Updraft.Desktop.Developer;
using Updraft.Desktop.Input;
using Updraft.Desktop.Playback;
using Updraft.Desktop.Rendering;
using Updraft.Desktop.Settings;
using Updraft.Desktop.Synthesis;
using Updraft.Desktop.Window;
using Updraft.Game.Gameflow;
using Updraft.Game.Scenes;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Hosting;
using Updraft.Platform.Rendering;
using Updraft.Platform.Storage;

namespace Updraft.Desktop;

/// <summary>
/// The game in a window: sets up the runtime, the window, sound, art and text, then runs the frame loop —
/// input, tilt and presses, one game frame, drawing — until the game quits or the window closes.
/// </summary>
public sealed class DesktopApp
{
    private const float FixedFrame = 1f / 60f;

    private readonly LaunchOptions options;
    private readonly HostLog host = new();
    private readonly TiltEaser tilt = new();
    private readonly ButtonRouter router = new();
    private readonly ClickCounter clickCounter = new();
    private DisplayClicks? displayClicks;
    private DesktopSettings settings = new();
    private KeyboardKey[] leftKeys = [];
    private KeyboardKey[] rightKeys = [];
    private bool handCursor;
    private Replay? replay;
    private ReplayRecorder? recorder;
    private ReplayPlayer? replayer;
    private int startScene;

    private readonly List<string> settingsLines = [];
    private readonly HashSet<Task> taken = [];
    private readonly TaskCompletionSource firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<DesktopSettings>? settingsLoad;
    private Action<int>? framePresented;
    private AtlasImage? iconSource;

    private DesktopApp(LaunchOptions options) => this.options = options;

    public static int Run(LaunchOptions options) => new DesktopApp(options).Run();

    /// <summary>Runs the game and calls <paramref name="framePresented"/> with the count of frames on screen after each (the benchmarks).</summary>
    public static int Run(LaunchOptions options, Action<int> framePresented) => new DesktopApp(options) { framePresented = framePresented }.Run();

    private int Run()
    {
        StartupTrace.Mark("app run");
        JitProfile.StartBeside(UserFolder.Cache.Find); // a game's start only: a --version run keeps no record
        if (NoDisplay.Problem() is { } problem)
        {
            Console.Error.WriteLine(NoDisplay.Message(problem));
            return NoDisplay.ExitCode;
        }

        // The window opens at once, and beside its opening the settings, the store and the art load, the
        // text font is found and the scenes are built, so that the first frame waits on little but the window.
        // It needs no sound: the clips are made once it is on screen, and each plays from the moment it is
        // ready. Messages wait for the main thread.
        StartupTrace.Mark("display found");
        // Threads of their own: the thread pool's own start would hold up the window's opening.
        settingsLoad = Task.Factory.StartNew(() => SettingsFile.Load(SettingsFile.DefaultPath(), settingsLines.Add), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Task<Launch> launch = Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        StartupTrace.Mark("launch started");
        try
        {
            return Run(launch);
        }
        finally
        {
            launch.ContinueWith(
                t =>
                {
                    if (t.IsCompletedSuccessfully)
                    {
                        DisposeUntaken(t.Result.Store);
                        DisposeUntaken(t.Result.Art);
                        DisposeUntaken(t.Result.Text);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }

    /// <summary>What the launch prepares beside the window's opening, and the messages said meanwhile.</summary>
    private sealed record Launch(
        string? ArtFolder,
        SceneRegistry Scenes,
        Replay? Replay,
        string? ReplayError,
        IReadOnlyList<ArrivingClip> Clips,
        Task<ProgressStore> Store,
        List<string> StoreLines,
        Task<AtlasImage> Art,
        List<string> ArtLines,
        Task<TextRasterizer> Text,
        List<string> TextLines);

    private Launch Prepare()
    {
        string? artFolder = ArtCatalog.FindDefaultFolder();
        var storeLines = new List<string>();
        var artLines = new List<string>();
        var textLines = new List<string>();
        // A replay never opens the player's own progress.
        Task<ProgressStore> store = options.Replay is null ? Task.Run(() => OpenStore(storeLines.Add)) : Task.FromResult(ProgressStore.InMemory());
        Task<AtlasImage> art = Task.Run(() => AtlasImage.Load(artFolder, AtlasImage.ArtCacheFolder(artLines.Add), artLines.Add));
        Task<TextRasterizer> text = Task.Run(() => WarmText(textLines.Add));
        IReadOnlyList<ArrivingClip> clips = SoundBank.StartAll(firstFrameShown.Task);

        StaticState.Reset();
        SceneRegistry scenes = SceneCatalog.Build();
        if (!scenes.Contains(DeveloperScene.Index))
        {
            scenes.Register(DeveloperScene.Index, DeveloperScene.Build);
        }

        Replay? loaded = null;
        string? replayError = null;
        if (options.Replay is { } replayFile)
        {
            try
            {
                loaded = Replay.Load(replayFile);
            }
            catch (FormatException e)
            {
                replayError = e.Message;
            }
        }

        // The sound device opens here too (a desktop's sound server may take a while to answer); it needs no
        // window, and the main thread touches sound only once this is joined.
        Raylib.InitAudioDevice();
        StartupTrace.Mark("launch prepared");
        return new Launch(artFolder, scenes, loaded, replayError, clips, store, storeLines, art, artLines, text, textLines);
    }

    // The font found and one text drawn, so that the first frame's texts find the font's code and glyphs ready.
    private static TextRasterizer WarmText(Action<string> log)
    {
        var rasterizer = new TextRasterizer(log);
        rasterizer.Rasterize("Updraft 0123456789", 32f, isBold: true, outline: true)?.Dispose();
        StartupTrace.Mark("text warmed");
        return rasterizer;
    }

    // The store in the folder the player named, else in the user's data folder (in memory when there is none).
    private ProgressStore OpenStore(Action<string> report) => options.DataFolder is { } folder
        ? ProgressStore.Open(Path.Combine(folder, ProgressStore.FileName), report)
        : ProgressStore.OpenDefault(report);

    // A run that ended before it took what was loading for it still frees it, now or once it is loaded.
    private void DisposeUntaken<T>(Task<T> load)
        where T : IDisposable
    {
        if (!taken.Contains(load))
        {
            load.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for work started at launch and says its messages, now on the main thread.</summary>
    private T Join<T>(Task<T> load, List<string> lines)
    {
        T result = load.GetAwaiter().GetResult();
        taken.Add(load);
        foreach (string line in lines)
        {
            host.Say(line);
        }

        return result;
    }

    /// <summary>The settings loaded beside the window's opening; the first call waits for them.</summary>
    private void JoinSettings()
    {
        if (settingsLoad is null)
        {
            return;
        }

        settings = Join(settingsLoad, settingsLines);
        settingsLoad = null;
        leftKeys = KeyMap.ParseKeys(settings.TiltLeftKeys);
        rightKeys = KeyMap.ParseKeys(settings.TiltRightKeys);
    }

    private int Run(Task<Launch> launch)
    {
        StartupTrace.Mark("window opening");
        if (!OpenWindow())
        {
            Console.Error.WriteLine(NoDisplay.Message("the window could not be opened on " + (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "this system")));
            return NoDisplay.ExitCode;
        }

        try
        {
            // The window is still hidden: a launch that cannot go on ends before anything shows.
            Launch ready = launch.GetAwaiter().GetResult();
            StartupTrace.Mark("launch joined");
            if (ready.ReplayError is { } replayError)
            {
                Console.Error.WriteLine(replayError);
                return 2;
            }

            replay = ready.Replay;
            startScene = replay?.Scene ?? options.Scene;
            if (!ready.Scenes.Contains(startScene))
            {
                Console.Error.WriteLine($"There is no scene {startScene}; the scenes are {string.Join(", ", ready.Scenes.Indices)}.");
                return 1;
            }

            ShowWindow();

            // A recorded or replayed run needs a known seed; a replay plays on a store in memory holding what
            // the recording started from, so the player's own progress is left alone.
            int seed = replay?.Seed ?? (options.Record is null ? Environment.TickCount : Environment.TickCount & 0x7fffffff);
            using ProgressStore store = Join(ready.Store, ready.StoreLines);
            StartupTrace.Mark("store joined");
            if (replay is not null)
            {
                foreach ((string key, int value) in replay.Store)
                {
                    store.Set(key, value);
                }
            }

            var ads = new LocalAdService(new AdSettings { LoadSeconds = replay?.AdLoadSeconds ?? settings.AdvertLoadSeconds, FillRate = replay?.AdFillRate ?? settings.AdvertFillRate }, seed);
            var runtime = new Runtime(new RuntimeOptions
            {
                Scenes = ready.Scenes,
                Store = store,
                Seed = options.Record is null && replay is null ? null : seed,
                Ads = ads,
                Art = new ArtCatalog(ready.ArtFolder, host.Say),
                RethrowHookErrors = false,
            });
            host.Connect(runtime.Log);
            // Only a recording or a replay names its build, which reads and hashes the game's assemblies.
            string Build() => RunFingerprint.BuildOf(LevelFolder.FindDefault(), startScene);
            if (replay is not null)
            {
                replayer = new ReplayPlayer(replay, runtime, RunFingerprint.Value, Build());
            }
            else if (options.Record is not null)
            {
                var header = new Replay { Build = Build(), Scene = startScene, Seed = seed, AdLoadSeconds = settings.AdvertLoadSeconds, AdFillRate = settings.AdvertFillRate, Art = ready.ArtFolder is not null };
                foreach (KeyValuePair<string, int> kv in store.Values)
                {
                    header.Store[kv.Key] = kv.Value;
                }

                recorder = new ReplayRecorder(runtime, header, RunFingerprint.Value);
                router.Pressed = recorder.Press;
            }

            StartupTrace.Mark("runtime made");
            return Play(runtime, ads, () => Join(ready.Art, ready.ArtLines), ready.Clips, () => Join(ready.Text, ready.TextLines));
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, "Updraft");
        StartupTrace.Mark("window open");
        X11Probe.Release(); // the window holds the display now
        JoinSettings(); // the window opened hidden while they loaded; they size it
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game: pause and back
        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        WorkArea.Area area = WorkArea.Of(new WorkArea.Area((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        (int w, int h) = WindowSizing.Choose(settings.WindowWidth, settings.WindowHeight, area.Width, area.Height);
        Raylib.SetWindowMinSize(Letterbox.ReferenceWidth / 4, Letterbox.ReferenceHeight / 4);
        Raylib.SetWindowSize(w, h);
        if (area.Width > 0 && area.Height > 0)
        {
            // Centred in the work area, the title bar kept on screen.
            int top = area.Y + Math.Max(WindowSizing.FrameHeight - WindowSizing.FrameWidth, (area.Height - h) / 2);
            Raylib.SetWindowPosition(area.X + Math.Max(0, (area.Width - w) / 2), top);
        }

        return true;
    }

    private void ShowWindow()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        StartupTrace.Mark("window shown");
    }

    private int Play(Runtime runtime, LocalAdService ads, Func<AtlasImage> art, IReadOnlyList<ArrivingClip> clips, Func<TextRasterizer> text)
    {
        using var sound = new RaylibSoundOutput(clips, host.Say);
        runtime.Audio.Output = sound;
        if (!sound.Enabled)
        {
            firstFrameShown.TrySetCanceled(); // silent: the clips are never made
        }

        // The atlas's picture stays until the first frame is up: the pictures that frame draws go to the
        // graphics card just before it, beside its texts, and the whole atlas and the window's icon after.
        iconSource = art();
        StartupTrace.Mark("atlas joined");
        var atlas = new ArtAtlas(iconSource);
        Task<string?> cacheWrite = iconSource.CacheWrite;
        using DisplayClicks clicks = DisplayClicks.Open(host.Say);
        StartupTrace.Mark("display clicks");
        displayClicks = clicks;
        using TextRasterizer rasterizer = text();
        using var texts = new TextTextures(rasterizer);
        StartupTrace.Mark("text rasterizer");
        var renderer = new SceneRenderer(atlas, texts);
        runtime.ParticlesPlayed += renderer.Sparks.Burst;
        var overlay = new AdOverlay(ads, texts);
        ads.Presenter = overlay;
        var developer = new DeveloperOverlay(runtime);
        foreach (string line in host.Lines)
        {
            developer.Log.Write(line);
        }

        // Created before the first scene and kept, so its step hook runs ahead of every scene script's.
        GameObject trackerObject = runtime.CreateObject("Camera tracker");
        runtime.KeepAcrossLoads(trackerObject);
        CameraTracker tracker = trackerObject.AddScript<CameraTracker>();

        if (options.Tilt is { } held)
        {
            tilt.Hold(held);
        }

        try
        {
            StartupTrace.Mark("overlays made");
            runtime.Start(startScene);
            StartupTrace.Mark("scene started");
            return Loop(runtime, renderer, overlay, developer, tracker, sound, texts);
        }
        finally
        {
            if (recorder is not null && options.Record is { } recordFile)
            {
                recorder.Finish().Save(recordFile);
                Console.WriteLine($"Recorded {recorder.Replay.Frames.Count} frames into {recordFile}.");
            }

            atlas.Dispose();
            iconSource?.Dispose(); // a run that ended before its first frame
            iconSource = null;
            FinishCacheWrite(cacheWrite);
        }
    }

    private void GiveIcon()
    {
        if (iconSource is { } image)
        {
            iconSource = null;
            WindowIcon.Set(image, "bird");
            image.Dispose();
        }
    }

    // A fresh atlas is cached beside the first frames; a run that ends sooner waits for it, so the next
    // start finds it.
    private void FinishCacheWrite(Task<string?> cacheWrite)
    {
        try
        {
            if (!cacheWrite.Wait(TimeSpan.FromSeconds(30)))
            {
                host.Say("Art: caching the atlas took too long; it is drawn afresh next time.");
            }
            else if (cacheWrite.Result is { } failure)
            {
                host.Say(failure);
            }
        }
        catch (AggregateException e)
        {
            host.Say($"Art: could not cache the atlas ({e.GetBaseException().Message}); it is drawn afresh next time.");
        }
    }

    private int Loop(Runtime runtime, SceneRenderer renderer, AdOverlay overlay, DeveloperOverlay developer, CameraTracker tracker, RaylibSoundOutput sound, TextTextures texts)
    {
        var picture = new FramePicture(runtime, renderer, overlay);
        var veil = new PausedVeil(texts);
        bool automated = options.Frames.HasValue;
        bool resumed = true;
        int frame = 0;
        int lastScene = runtime.ActiveSceneIndex;
        bool hadFocus = false;
        LocalAdService? ads = runtime.Ads as LocalAdService; // the runtime's service never changes: looked up once
        var cap = new FrameCap(settings.MaxFramesPerSecond, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        Raylib.SetTargetFPS(cap.Target);
        while (!runtime.QuitRequested && !Raylib.WindowShouldClose())
        {
            bool altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                developer.Toggle();
            }

            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;

            // Only a focus that was had and then lost pauses: a display without a window manager (a virtual
            // one, say) may never hand out focus at all, and the game must still run there.
            if (!automated && settings.PauseOnFocusLoss && hadFocus && !focused)
            {
                // In the background the game stands still, real time included, as a phone game does, and the
                // picture says so: its last frame, dimmed, until the next frame of play.
                displayClicks?.TakeLeftPresses(); // presses made elsewhere meanwhile are not the game's
                if (resumed)
                {
                    sound.Pause();
                    Raylib.EnableEventWaiting();
                }

                resumed = false;
                Present(letterbox, picture, veil, developer, null, renderer, texts, sound);
                continue;
            }

            if (!resumed)
            {
                Raylib.DisableEventWaiting();
                sound.Resume();
            }

            float real = automated || !resumed ? FixedFrame : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            resumed = true;
            developer.BeginFrame();

            Vector3 cameraNow = runtime.MainCamera is { } cam ? cam.Position : Vector3.Zero;
            var uiView = new View(new Vector2(cameraNow.X, cameraNow.Y));
            Vector2? pointer = letterbox.TryToReference(Raylib.GetMousePosition(), out Vector2 r) ? r : null;
            int told = displayClicks?.TakeLeftPresses() ?? 0;
            bool clicked = clickCounter.Frame(Raylib.IsCursorOnScreen() ? told : 0, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
            SampleTilt(runtime, real);

            // The click or Esc that closes an advert is the advert's: it must not reach a game button too.
            bool advertUp = overlay.IsShowing;
            if (advertUp)
            {
                bool back = Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));
                ShownAd? before = ads?.Current;
                overlay.Update(runtime.Time.RealTime, replayer is null ? pointer : null, clicked && replayer is null, back && replayer is null);
                if (recorder is not null && before is { IsOver: true })
                {
                    recorder.AdvertEnded(before.Kind == AdKind.Rewarded && runtime.Time.RealTime - before.ShownAt >= ads!.Settings.RewardedSeconds);
                }
            }

            Vector2? worldPointer = pointer is { } p ? uiView.ToWorld(p) : null;
            router.Route(runtime, worldPointer, clicked, acceptPresses: !advertUp && !altEnter && replayer is null, gamepad: Raylib.IsGamepadAvailable(0));
            PressScripted(runtime, frame);
            ClickScripted(runtime, letterbox, uiView, frame);
            ShowPointer(router.Hovered is not null && !advertUp);

            if (replayer is not null)
            {
                real = replayer.BeforeFrame(); // the recording's frame time, tilt and presses stand in for the player's
            }

            recorder?.BeforeFrame(real);
            runtime.RunFrame(real);
            recorder?.AfterFrame();
            frame++;
            if (replayer is not null)
            {
                replayer.AfterFrame();
                if (replayer.Done || replayer.DivergedAt is not null)
                {
                    Console.WriteLine(replayer.Verdict());
                    return replayer.Matched ? 0 : 1;
                }
            }

            if (runtime.ActiveSceneIndex != lastScene || (frame & 127) == 0)
            {
                lastScene = runtime.ActiveSceneIndex;
                texts.Sweep();
            }

            renderer.Sparks.Update(real);
            Vector3 cameraDrawn = runtime.MainCamera is { } c ? tracker.DrawnPosition(c, runtime.Time.StepBlend) : Vector3.Zero;
            cameraNow = runtime.MainCamera is { } c2 ? c2.Position : Vector3.Zero;
            View worldView = PlayArea.WorldView(cameraDrawn, runtime.ActiveSceneIndex);
            uiView = new View(new Vector2(cameraNow.X, cameraNow.Y));

            if (frame == 1)
            {
                StartupTrace.Mark("first frame run");
                renderer.Ready(runtime);
                StartupTrace.Mark("atlas uploaded");
            }

            picture.Frame(worldView, uiView, router.Hovered, developer.Visible, pointer);
            Present(letterbox, picture, null, developer, real, renderer, texts, sound);
            if (cap.Observe(Raylib.GetFrameTime()))
            {
                Raylib.SetTargetFPS(cap.Target); // vsync does not hold here: no more frames than the display shows
            }

            if (frame == 1)
            {
                StartupTrace.Mark(StartupTrace.FirstFrame);
                firstFrameShown.TrySetResult();
                Task.Run(JitProfile.Finish);
                renderer.UploadAllArt(); // before the icon: that frees the atlas's picture
                GiveIcon();
            }

            framePresented?.Invoke(frame);

            if (options.Frames is { } frames && frame >= frames)
            {
                return options.Screenshot is { } file ? SaveScreenshot(picture, file) : 0;
            }
        }

        return 0;
    }

    private void ShowPointer(bool overButton)
    {
        if (overButton != handCursor)
        {
            handCursor = overButton;
            Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    private void SampleTilt(Runtime runtime, float real)
    {
        float x;
        if (options.Tilt is { } held)
        {
            x = held;
        }
        else
        {
            float stick = Raylib.IsGamepadAvailable(0) ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
            x = tilt.Steer(AnyDown(leftKeys), AnyDown(rightKeys), stick, settings.StickDeadzone, settings.TiltSensitivity, real);
        }

        // A phone lying face up reads about (x, 0, −1): x alone is the steering.
        runtime.Motion.Acceleration = new Vector3(x, 0, -1);
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void PressScripted(Runtime runtime, int frame)
    {
        foreach ((string name, int at) in options.Presses)
        {
            if (at != frame)
            {
                continue;
            }

            GameObject? found = null;
            IReadOnlyList<GameObject> objects = runtime.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Name == name && objects[i].Button is { IsPressable: true })
                {
                    found = objects[i];
                    break;
                }
            }

            if (found is not null)
            {
                recorder?.Press(found.Button!);
                runtime.Press(found.Button!);
            }
            else
            {
                host.Say($"--press: no pressable button called {name} at frame {frame}.");
            }
        }
    }

    // A scripted click goes through the display, so it comes back as the player's own would.
    private void ClickScripted(Runtime runtime, in Letterbox letterbox, in View uiView, int frame)
    {
        foreach ((string name, int at) in options.Clicks)
        {
            if (at != frame)
            {
                continue;
            }

            GameObject? found = null;
            IReadOnlyList<GameObject> objects = runtime.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Name == name && objects[i].Button is { IsVisible: true })
                {
                    found = objects[i];
                    break;
                }
            }

            Vector2 window = found is null ? default : letterbox.ToWindow(uiView.ToScreen(found.Position));
            Vector2 origin = Raylib.GetWindowPosition();
            if (found is null || !DisplayClicker.Click((int)(origin.X + window.X), (int)(origin.Y + window.Y)))
            {
                host.Say($"--click: no shown button called {name} to click at frame {frame}, or the display cannot be clicked.");
            }
        }
    }

    // The frame's picture, then the developer's overlay over it in window pixels; a frame of play
    // (<paramref name="frameSeconds"/> given) closes its count for the overlay once its picture is drawn.
    private static void Present(in Letterbox letterbox, FramePicture picture, PausedVeil? veil, DeveloperOverlay developer, float? frameSeconds, SceneRenderer renderer, TextTextures texts, RaylibSoundOutput sound)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Letterbox.BarColour);
        picture.DrawInWindow(letterbox, veil);
        if (frameSeconds is { } seconds)
        {
            developer.EndFrame(seconds);
        }

        developer.Draw(renderer.Sparks.Alive, texts.LiveCount, sound.PlayingCount);
        Raylib.EndDrawing();
    }

    // The last frame at the reference size, whatever the window's.
    private int SaveScreenshot(FramePicture picture, string file)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        picture.DrawInto(target);
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            unsafe
            {
                var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var bitmap = new SKBitmap();
                bitmap.InstallPixels(info, (nint)image.Data, info.RowBytes);
                using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                using FileStream stream = File.Create(file);
                png.SaveTo(stream);
            }

            host.Say($"Screenshot saved to {file}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not save the screenshot to {file}: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
