namespace Updraft.Desktop.Window;

/// <summary>How big the window opens: the player's choice, or portrait at about 85% of the screen height.</summary>
public static class WindowSizing
{
    public const float ScreenShare = 0.85f;

    public static (int Width, int Height) Choose(int settingWidth, int settingHeight, int monitorWidth, int monitorHeight)
    {
        if (settingWidth > 0 && settingHeight > 0)
        {
            return (settingWidth, settingHeight);
        }

        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        }

        int height = (int)(monitorHeight * ScreenShare);
        int width = height * Letterbox.ReferenceWidth / Letterbox.ReferenceHeight;
        if (width > monitorWidth * ScreenShare)
        {
            width = (int)(monitorWidth * ScreenShare);
            height = width * Letterbox.ReferenceHeight / Letterbox.ReferenceWidth;
        }

        return (Math.Max(width, 135), Math.Max(height, 240));
    }
}
