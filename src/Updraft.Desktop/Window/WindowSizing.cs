namespace Updraft.Desktop.Window;

/// <summary>
/// How big the window opens: the player's choice, or portrait at about 85% of the screen height; either
/// way inside the screen's work area (the screen less its panels), with room for the window's frame.
/// </summary>
public static class WindowSizing
{
    public const float ScreenShare = 0.85f;

    /// <summary>What the window's frame and title bar take beside the picture, in pixels.</summary>
    public const int FrameWidth = 16;
    public const int FrameHeight = 48;

    public static (int Width, int Height) Choose(int settingWidth, int settingHeight, int areaWidth, int areaHeight)
    {
        if (settingWidth > 0 && settingHeight > 0)
        {
            return Fit(settingWidth, settingHeight, areaWidth, areaHeight);
        }

        if (areaWidth <= 0 || areaHeight <= 0)
        {
            return (Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        }

        int height = (int)(areaHeight * ScreenShare);
        int width = height * Letterbox.ReferenceWidth / Letterbox.ReferenceHeight;
        if (width > areaWidth * ScreenShare)
        {
            width = (int)(areaWidth * ScreenShare);
            height = width * Letterbox.ReferenceHeight / Letterbox.ReferenceWidth;
        }

        return (Math.Max(width, 135), Math.Max(height, 240));
    }

    // A size larger than the work area shrinks, keeping its shape, until it and its frame fit.
    private static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0)
        {
            return (width, height);
        }

        int roomW = Math.Max(areaWidth - FrameWidth, 135);
        int roomH = Math.Max(areaHeight - FrameHeight, 240);
        if (width <= roomW && height <= roomH)
        {
            return (width, height);
        }

        double scale = Math.Min((double)roomW / width, (double)roomH / height);
        return (Math.Max((int)(width * scale), 1), Math.Max((int)(height * scale), 1));
    }
}
