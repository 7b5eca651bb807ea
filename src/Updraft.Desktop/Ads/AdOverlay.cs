using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Updraft.Desktop.Rendering;
using Updraft.Platform.Ads;

namespace Updraft.Desktop.Ads;

/// <summary>
/// Shows the local advertising service's adverts over the whole picture: a made-up advert for a bird-seed
/// shop. The interstitial gets its close button once <see cref="AdSettings.InterstitialCloseAfter"/> has
/// passed; the rewarded advert counts down and earns its reward only when the count runs out, while its
/// close button ends it early for nothing. While one is up, the game's buttons do not react.
/// </summary>
public sealed class AdOverlay : IAdPresenter
{
    private const float CardX = 40, CardY = 120, CardW = 460, CardH = 720;
    private static readonly Vector2 CloseCentre = new(CardX + CardW - 30, CardY + 30);
    private const float CloseRadius = 22;
    private static readonly Rectangle ActionButton = new(CardX + 70, CardY + CardH - 120, CardW - 140, 64);

    private readonly LocalAdService service;
    private readonly TextTextures texts;
    private readonly Dictionary<int, TextTexture> countdowns = new();
    private readonly TextTexture title;
    private readonly TextTexture tagline;
    private readonly TextTexture slogan;
    private readonly TextTexture advertTag;
    private readonly TextTexture visit;
    private readonly TextTexture visited;
    private readonly TextTexture closeMark;
    private readonly TextTexture rewardDone;
    private readonly TextTexture closeEarly;
    private ShownAd? current;
    private bool leftOnce;

    public AdOverlay(LocalAdService service, TextTextures texts)
    {
        this.service = service;
        this.texts = texts;
        title = texts.Fixed("Pip's Seed Emporium", 22, bold: true);
        tagline = texts.Fixed("Sunflower hearts, millet sprays\nand crunchy mealworms", 15);
        slogan = texts.Fixed("Fresh seed for every flight!", 19, bold: true);
        advertTag = texts.Fixed("ADVERT", 10, bold: true);
        visit = texts.Fixed("Visit the shop", 19, bold: true);
        visited = texts.Fixed("Thanks for stopping by!", 17, bold: true);
        closeMark = texts.Fixed("X", 18, bold: true);
        rewardDone = texts.Fixed("Reward earned!", 19, bold: true);
        closeEarly = texts.Fixed("Closing early (X or Esc) earns no reward", 11);
    }

    public bool IsShowing => current is { IsOver: false };

    public void Present(ShownAd ad)
    {
        current = ad;
        leftOnce = false;
    }

    /// <summary>Answers the player and the clock. The pointer is in reference pixels, null off the picture.</summary>
    public void Update(double realTime, Vector2? pointer, bool clicked, bool escape)
    {
        if (current is not { IsOver: false } ad)
        {
            current = null;
            return;
        }

        AdSettings settings = service.Settings;
        float elapsed = (float)(realTime - ad.ShownAt);
        bool closeShown = ad.Kind == AdKind.Rewarded || elapsed >= settings.InterstitialCloseAfter;
        bool onClose = pointer is { } p && Vector2.Distance(p, CloseCentre) <= CloseRadius + 6;
        if (ad.Kind == AdKind.Rewarded && elapsed >= settings.RewardedSeconds)
        {
            ad.Complete();
        }
        else if (closeShown && (escape || (clicked && onClose)))
        {
            ad.Close();
        }
        else if (ad.Kind == AdKind.Interstitial && clicked && pointer is { } q && Raylib.CheckCollisionPointRec(q, ActionButton))
        {
            ad.LeaveApplication();
            leftOnce = true;
        }

        if (ad.IsOver)
        {
            current = null;
        }
    }

    /// <summary>Draws the advert over the reference picture (premultiplied blending on).</summary>
    public void Draw(double realTime, Vector2? pointer)
    {
        if (current is not { IsOver: false } ad)
        {
            return;
        }

        AdSettings settings = service.Settings;
        float elapsed = (float)(realTime - ad.ShownAt);
        Raylib.DrawRectangle(0, 0, 540, 960, Paint.Rgba(12, 16, 34, 235));
        var card = new Rectangle(CardX, CardY, CardW, CardH);
        Raylib.DrawRectangleRounded(card, 0.06f, 10, Paint.Rgba(255, 248, 228));
        Raylib.DrawRectangleRounded(new Rectangle(CardX, CardY, CardW, 110), 0.3f, 10, Paint.Rgba(70, 150, 84));
        Raylib.DrawRectangle((int)CardX, (int)CardY + 60, (int)CardW, 50, Paint.Rgba(70, 150, 84));
        SceneRenderer.DrawTextTexture(title, new Vector2(270, CardY + 72), 1f, Paint.Rgba(255, 255, 255));
        Raylib.DrawRectangleRounded(new Rectangle(CardX + 14, CardY + 12, advertTag.Width + 10, advertTag.Height + 2), 0.5f, 6, Paint.Rgba(255, 214, 90));
        SceneRenderer.DrawTextTexture(advertTag, new Vector2(CardX + 19 + advertTag.Width / 2f, CardY + 13 + advertTag.Height / 2f), 1f, Paint.Rgba(60, 40, 10));

        DrawSunflower(new Vector2(200, CardY + 250), (float)realTime);
        DrawSeedBag(new Vector2(372, CardY + 300));
        SceneRenderer.DrawTextTexture(tagline, new Vector2(270, CardY + 490), 1f, Paint.Rgba(70, 60, 50));
        SceneRenderer.DrawTextTexture(slogan, new Vector2(270, CardY + 550), 1f, Paint.Rgba(214, 110, 30));

        if (ad.Kind == AdKind.Rewarded)
        {
            DrawCountdown(settings.RewardedSeconds - elapsed, settings.RewardedSeconds);
            DrawClose(pointer);
            SceneRenderer.DrawTextTexture(closeEarly, new Vector2(270, CardY + CardH - 30), 1f, Paint.Rgba(120, 110, 100));
        }
        else
        {
            bool hover = pointer is { } p && Raylib.CheckCollisionPointRec(p, ActionButton);
            Raylib.DrawRectangleRounded(ActionButton, 0.5f, 10, hover ? Paint.Rgba(240, 150, 50) : Paint.Rgba(226, 128, 36));
            SceneRenderer.DrawTextTexture(leftOnce ? visited : visit, new Vector2(270, ActionButton.Y + ActionButton.Height / 2f), 1f, Paint.Rgba(255, 255, 255));
            float wait = settings.InterstitialCloseAfter - elapsed;
            if (wait <= 0)
            {
                DrawClose(pointer);
            }
            else
            {
                DrawRing(CloseCentre, 1f - wait / MathF.Max(settings.InterstitialCloseAfter, 0.01f));
            }
        }
    }

    private void DrawCountdown(float remaining, float total)
    {
        int seconds = Math.Max(0, (int)MathF.Ceiling(remaining));
        var pill = new Rectangle(CardX + 60, CardY + CardH - 124, CardW - 120, 72);
        Raylib.DrawRectangleRounded(pill, 0.5f, 10, Paint.Rgba(70, 150, 84));
        float share = Math.Clamp(1f - remaining / MathF.Max(total, 0.01f), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(pill.X + 8, pill.Y + pill.Height - 16, (pill.Width - 16) * share, 8), 1f, 6, Paint.Rgba(255, 214, 90));
        TextTexture label = seconds > 0 ? Countdown(seconds) : rewardDone;
        SceneRenderer.DrawTextTexture(label, new Vector2(270, pill.Y + 30), 1f, Paint.Rgba(255, 255, 255));
    }

    private TextTexture Countdown(int seconds)
    {
        if (!countdowns.TryGetValue(seconds, out TextTexture? t))
        {
            t = texts.Fixed(string.Create(CultureInfo.InvariantCulture, $"Your reward in {seconds} s"), 19, bold: true);
            countdowns[seconds] = t;
        }

        return t;
    }

    private void DrawClose(Vector2? pointer)
    {
        bool hover = pointer is { } p && Vector2.Distance(p, CloseCentre) <= CloseRadius + 6;
        Raylib.DrawCircleV(CloseCentre, CloseRadius, hover ? Paint.Rgba(60, 60, 70) : Paint.Rgba(30, 30, 40, 220));
        SceneRenderer.DrawTextTexture(closeMark, CloseCentre, 1f, Paint.Rgba(255, 255, 255));
    }

    private static void DrawRing(Vector2 centre, float share)
    {
        Raylib.DrawCircleV(centre, CloseRadius, Paint.Rgba(30, 30, 40, 90));
        Raylib.DrawRing(centre, CloseRadius - 5, CloseRadius, -90, -90 + 360 * Math.Clamp(share, 0f, 1f), 32, Paint.Rgba(255, 255, 255, 220));
    }

    private static void DrawSunflower(Vector2 c, float time)
    {
        float sway = MathF.Sin(time * 1.6f) * 4f;
        Raylib.DrawLineEx(c + new Vector2(0, 40), c + new Vector2(sway * 0.3f, 170), 12, Paint.Rgba(76, 140, 60));
        Raylib.DrawCircleV(c + new Vector2(-30, 140), 18, Paint.Rgba(96, 168, 72));
        Raylib.DrawCircleV(c + new Vector2(28, 118), 16, Paint.Rgba(96, 168, 72));
        Vector2 head = c + new Vector2(sway, 0);
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f + time * 0.15f;
            Raylib.DrawCircleV(head + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 62f, 24f, i % 2 == 0 ? Paint.Rgba(255, 200, 40) : Paint.Rgba(250, 180, 30));
        }

        Raylib.DrawCircleV(head, 52f, Paint.Rgba(110, 70, 36));
        for (int i = 0; i < 24; i++)
        {
            float a = i * 2.39996f;
            float r = 6f * MathF.Sqrt(i + 1);
            Raylib.DrawCircleV(head + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 3.2f, Paint.Rgba(70, 42, 20));
        }
    }

    private static void DrawSeedBag(Vector2 c)
    {
        var bag = new Rectangle(c.X - 62, c.Y - 70, 124, 160);
        Raylib.DrawRectangleRounded(bag, 0.25f, 10, Paint.Rgba(196, 150, 96));
        Raylib.DrawRectangleRounded(new Rectangle(bag.X - 6, bag.Y - 14, bag.Width + 12, 30), 0.5f, 8, Paint.Rgba(170, 124, 74));
        Raylib.DrawRectangleRounded(new Rectangle(bag.X + 18, bag.Y + 44, bag.Width - 36, 70), 0.3f, 8, Paint.Rgba(255, 248, 228));
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + 8), 20, Paint.Rgba(255, 200, 40));
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + 8), 9, Paint.Rgba(110, 70, 36));
        for (int i = 0; i < 7; i++)
        {
            Raylib.DrawEllipse((int)(c.X - 50 + i * 17), (int)(c.Y + 104 + (i % 2) * 6), 6, 3, Paint.Rgba(236, 220, 170));
        }
    }
}
