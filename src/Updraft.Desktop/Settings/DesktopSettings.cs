namespace Updraft.Desktop.Settings;

/// <summary>
/// What the player may tune about the desktop window; nothing here changes a rule of the game. Kept in
/// settings.json in the user's config folder.
/// </summary>
public sealed record DesktopSettings
{
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 3f;
    public const float MaxDeadzone = 0.9f;
    public const float MaxAdvertLoadSeconds = 30f;
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;
    public const int MinFrameRate = 10;
    public const int MaxFrameRate = 1000;

    /// <summary>Window width in pixels; 0 lets the window fit the screen it opens on.</summary>
    public int WindowWidth { get; init; }

    /// <summary>Window height in pixels; 0 lets the window fit the screen it opens on.</summary>
    public int WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Key names (as raylib names them: "Left", "A", "Kp4") that tilt to the left.</summary>
    public IReadOnlyList<string> TiltLeftKeys { get; init; } = ["Left", "A"];

    public IReadOnlyList<string> TiltRightKeys { get; init; } = ["Right", "D"];

    /// <summary>How far keys and stick tilt: 1 reaches full tilt, less tilts gentler, more reaches it sooner on the stick.</summary>
    public float TiltSensitivity { get; init; } = 1f;

    /// <summary>Stick travel, 0..0.9, that counts as centred.</summary>
    public float StickDeadzone { get; init; } = 0.2f;

    /// <summary>The game stands still while the window is in the background, as a phone game does.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Seconds of real time an advert takes to load.</summary>
    public float AdvertLoadSeconds { get; init; } = 1f;

    /// <summary>Share of advert loads that succeed, 0..1.</summary>
    public float AdvertFillRate { get; init; } = 1f;

    /// <summary>
    /// The most frames a second the window draws: 0 follows the display (vsync, or its refresh rate where vsync
    /// does not hold); 10 to 1000 caps at that number.
    /// </summary>
    public int MaxFramesPerSecond { get; init; }
}
