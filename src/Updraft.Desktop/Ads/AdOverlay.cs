/*
 * Runs one advert at a time as a small state machine over the clock and the pointer, and paints
 * it. Present stores the advert, Update decides from the time since ShownAt whether it is
 * completed, closed or clicked through, and Draw works out the same times again without changing
 * the advert's state. Update drops the advert once IsOver is true, so the frame loop has to keep
 * calling it while IsShowing holds. Hit tests and drawing share the same card geometry in
 * reference pixels, so what lights up under the pointer is also what reacts to a click.
 */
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
    /// <summary>
    /// The card spans x 40 to 500 and y 120 to 840 of the 540 by 960 picture. Its middle, x = 270,
    /// is written out as a number in the drawing code, so moving or resizing the card means
    /// changing those too.
    /// </summary>
    private const float CardX = 40, CardY = 120, CardW = 460, CardH = 720;
    /// <summary>Where the close button sits, in reference pixels.</summary>
    public static readonly Vector2 CloseCentre = new(CardX + CardW - 30, CardY + 30);
    private const float CloseRadius = 22;
    /// <summary>
    /// Works out to x 110 to 430 and y 720 to 784, used both to draw the button and to test clicks
    /// on it.
    /// </summary>
    private static readonly Rectangle ActionButton = new(CardX + 70, CardY + CardH - 120, CardW - 140, 64);

    private readonly LocalAdService service;
    private readonly TextTextures texts;
    /// <summary>
    /// Countdown labels by whole seconds left, so each number's text is requested once and not on
    /// every frame.
    /// </summary>
    private readonly Dictionary<int, TextTexture> countdowns = new();
    private Labels? labels;
    private ShownAd? current;
    /// <summary>
    /// Only switches the interstitial's button from Visit to Visited; Present clears it for the
    /// next advert.
    /// </summary>
    private bool leftOnce;

    public AdOverlay(LocalAdService service, TextTextures texts)
    {
        this.service = service;
        this.texts = texts;
    }

    /// <summary>
    /// Asks the advert itself, so one that was ended elsewhere stops showing even before Update
    /// clears current.
    /// </summary>
    public bool IsShowing => current is { IsOver: false };

    public void Present(ShownAd ad)
    {
        current = ad;
        leftOnce = false;
    }

    /// <summary>Answers the player and the clock. The pointer is in reference pixels, null off the picture.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a memory address.")]
    public void Update(double realTime, Vector2? pointer, bool clicked, bool escape)
    {
        if (current is not { IsOver: false } ad)
        {
            current = null;
            return;
        }

        AdSettings settings = service.Settings;
        float elapsed = (float)(realTime - ad.ShownAt);
        // A rewarded advert can be closed from the start; an interstitial ignores both Esc and the
        // close button until its wait has passed.
        bool closeShown = ad.Kind == AdKind.Rewarded || elapsed >= settings.InterstitialCloseAfter;
        // Off the picture the pointer is null and counts as not on the button, while Esc needs no
        // pointer.
        bool onClose = pointer is { } p && IsOnClose(p);
        if (ad.Kind == AdKind.Rewarded && elapsed >= settings.RewardedSeconds)
        {
            // Tested before closing, so a close click or Esc in the very frame the count runs out
            // still earns the reward.
            ad.Complete();
        }
        else if (closeShown && (escape || (clicked && onClose)))
        {
            ad.Close();
        }
        else if (ad.Kind == AdKind.Interstitial && clicked && pointer is { } q && IsOnAction(q))
        {
            // Following the link does not close the advert here: it stays up unless IsOver says
            // otherwise below, and a further click on the button calls this again.
            ad.LeaveApplication();
            leftOnce = true;
        }

        if (ad.IsOver)
        {
            current = null;
        }
    }

    /// <summary>Draws the advert over the reference picture (premultiplied blending on).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The mouse pointer, not a memory address.")]
    public void Draw(double realTime, Vector2? pointer)
    {
        if (current is not { IsOver: false } ad)
        {
            return;
        }

        Labels l = labels ??= new Labels(texts);
        AdSettings settings = service.Settings;
        float elapsed = (float)(realTime - ad.ShownAt);
        Raylib.DrawRectangle(0, 0, 540, 960, Paint.Rgba(12, 16, 34, 235));
        var card = new Rectangle(CardX, CardY, CardW, CardH);
        Raylib.DrawRectangleRounded(card, 0.06f, 10, Paint.Rgba(255, 248, 228));
        Raylib.DrawRectangleRounded(new Rectangle(CardX, CardY, CardW, 110), 0.3f, 10, Paint.Rgba(70, 150, 84));
        // Squares off the header's lower corners: the rounded shape above is 110 tall, and this
        // plain strip covers its last 50 pixels, leaving only the top rounded.
        Raylib.DrawRectangle((int)CardX, (int)CardY + 60, (int)CardW, 50, Paint.Rgba(70, 150, 84));
        SceneRenderer.DrawTextTexture(l.Title, new Vector2(270, CardY + 72), 1f, Paint.Rgba(255, 255, 255));
        Raylib.DrawRectangleRounded(new Rectangle(CardX + 14, CardY + 12, l.AdvertTag.Width + 10, l.AdvertTag.Height + 2), 0.5f, 6, Paint.Rgba(255, 214, 90));
        // The tag's backing is 10 wider and 2 taller than its text, so half of that added to its
        // corner (14 + 5 = 19, 12 + 1 = 13) plus half the text's size gives the centre.
        SceneRenderer.DrawTextTexture(l.AdvertTag, new Vector2(CardX + 19 + l.AdvertTag.Width / 2f, CardY + 13 + l.AdvertTag.Height / 2f), 1f, Paint.Rgba(60, 40, 10));

        DrawSunflower(new Vector2(200, CardY + 250), (float)realTime);
        DrawSeedBag(new Vector2(372, CardY + 300));
        SceneRenderer.DrawTextTexture(l.Tagline, new Vector2(270, CardY + 490), 1f, Paint.Rgba(70, 60, 50));
        SceneRenderer.DrawTextTexture(l.Slogan, new Vector2(270, CardY + 550), 1f, Paint.Rgba(214, 110, 30));

        if (ad.Kind == AdKind.Rewarded)
        {
            DrawCountdown(l, settings.RewardedSeconds - elapsed, settings.RewardedSeconds);
            DrawClose(l, pointer);
            SceneRenderer.DrawTextTexture(l.CloseEarly, new Vector2(270, CardY + CardH - 30), 1f, Paint.Rgba(120, 110, 100));
        }
        else
        {
            bool hover = pointer is { } p && IsOnAction(p);
            Raylib.DrawRectangleRounded(ActionButton, 0.5f, 10, hover ? Paint.Rgba(240, 150, 50) : Paint.Rgba(226, 128, 36));
            SceneRenderer.DrawTextTexture(leftOnce ? l.Visited : l.Visit, new Vector2(270, ActionButton.Y + ActionButton.Height / 2f), 1f, Paint.Rgba(255, 255, 255));
            float wait = settings.InterstitialCloseAfter - elapsed;
            if (wait <= 0)
            {
                DrawClose(l, pointer);
                SceneRenderer.DrawTextTexture(l.CloseKeys, new Vector2(270, CardY + CardH - 30), 1f, Paint.Rgba(120, 110, 100));
            }
            else
            {
                // The ring fills as the wait runs down: 2 s into a 5 s wait, wait is 3 and the
                // share 1 - 3/5 = 0.4. The floor of 0.01 keeps the divisor above zero.
                DrawRing(CloseCentre, 1f - wait / MathF.Max(settings.InterstitialCloseAfter, 0.01f));
            }
        }
    }

    private void DrawCountdown(Labels l, float remaining, float total)
    {
        // Rounds up, so 4.2 s left reads 5 and the label never shows 0. If Draw is given a later
        // time than the last Update, remaining can reach zero while the advert is still up;
        // RewardDone is then shown.
        int seconds = Math.Max(0, (int)MathF.Ceiling(remaining));
        var pill = new Rectangle(CardX + 60, CardY + CardH - 124, CardW - 120, 72);
        Raylib.DrawRectangleRounded(pill, 0.5f, 10, Paint.Rgba(70, 150, 84));
        // The part of the count already passed: 7.5 s left of 30 gives 0.75, a bar 243 of its 324
        // pixels wide. The clamp keeps the bar inside the pill when remaining falls below zero.
        float share = Math.Clamp(1f - remaining / MathF.Max(total, 0.01f), 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(pill.X + 8, pill.Y + pill.Height - 16, (pill.Width - 16) * share, 8), 1f, 6, Paint.Rgba(255, 214, 90));
        TextTexture label = seconds > 0 ? Countdown(seconds) : l.RewardDone;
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

    private static void DrawClose(Labels l, Vector2? pointer)
    {
        bool hover = pointer is { } p && IsOnClose(p);
        Raylib.DrawCircleV(CloseCentre, CloseRadius, hover ? Paint.Rgba(60, 60, 70) : Paint.Rgba(30, 30, 40, 220));
        SceneRenderer.DrawTextTexture(l.CloseMark, CloseCentre, 1f, Paint.Rgba(255, 255, 255));
    }

    private static void DrawRing(Vector2 centre, float share)
    {
        Raylib.DrawCircleV(centre, CloseRadius, Paint.Rgba(30, 30, 40, 90));
        // Starts at -90 degrees, the top, and runs clockwise; a share of 0.4 ends at 54 degrees.
        Raylib.DrawRing(centre, CloseRadius - 5, CloseRadius, -90, -90 + 360 * Math.Clamp(share, 0f, 1f), 32, Paint.Rgba(255, 255, 255, 220));
    }

    private static void DrawSunflower(Vector2 c, float time)
    {
        float sway = MathF.Sin(time * 1.6f) * 4f;
        Raylib.DrawLineEx(c + new Vector2(0, 40), c + new Vector2(sway * 0.3f, 170), 12, Paint.Rgba(76, 140, 60));
        Raylib.DrawCircleV(c + new Vector2(-30, 140), 18, Paint.Rgba(96, 168, 72));
        Raylib.DrawCircleV(c + new Vector2(28, 118), 16, Paint.Rgba(96, 168, 72));
        // The head moves up to 4 pixels either way while the stem's top stays put; being drawn
        // later and far wider, it hides the join.
        Vector2 head = c + new Vector2(sway, 0);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen petals evenly spaced and slowly turning with time. The even number lets the
            // two colours alternate all the way round.
            float a = i * MathF.Tau / 14f + time * 0.15f;
            Raylib.DrawCircleV(head + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 62f, 24f, i % 2 == 0 ? Paint.Rgba(255, 200, 40) : Paint.Rgba(250, 180, 30));
        }

        // Drawn over the petals, whose inner edges reach to 38 pixels from the centre, to give the
        // disc a clean rim.
        Raylib.DrawCircleV(head, 52f, Paint.Rgba(110, 70, 36));
        for (int i = 0; i < 24; i++)
        {
            // Turning by the golden angle (about 137.5 degrees) while the radius grows with the
            // square root spreads the seeds evenly. The last lies about 29 pixels out, well inside
            // the disc of 52.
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
            // Spilled seeds 17 pixels apart, alternating between two rows 6 apart, just below the
            // bag's bottom edge at c.Y + 90.
            Raylib.DrawEllipse((int)(c.X - 50 + i * 17), (int)(c.Y + 104 + (i % 2) * 6), 6, 3, Paint.Rgba(236, 220, 170));
        }
    }

    /// <summary>
    /// Reaches 6 pixels beyond the drawn circle, 28 in place of 22, so a near miss still counts.
    /// </summary>
    private static bool IsOnClose(Vector2 p) => Vector2.Distance(p, CloseCentre) <= CloseRadius + 6;

    private static bool IsOnAction(Vector2 p) =>
        p.X >= ActionButton.X && p.X <= ActionButton.X + ActionButton.Width && p.Y >= ActionButton.Y && p.Y <= ActionButton.Y + ActionButton.Height;

    // Made on first show: the pictures need the window's graphics, which a test of the advert's rules has not.
    private sealed class Labels
    {
        public Labels(TextTextures texts)
        {
            Title = texts.Fixed("Pip's Seed Emporium", 22, bold: true);
            Tagline = texts.Fixed("Sunflower hearts, millet sprays\nand crunchy mealworms", 15);
            Slogan = texts.Fixed("Fresh seed for every flight!", 19, bold: true);
            AdvertTag = texts.Fixed("ADVERT", 10, bold: true);
            Visit = texts.Fixed("Visit the shop", 19, bold: true);
            Visited = texts.Fixed("Thanks for stopping by!", 17, bold: true);
            CloseMark = texts.Fixed("X", 18, bold: true);
            RewardDone = texts.Fixed("Reward earned!", 19, bold: true);
            CloseEarly = texts.Fixed("Closing early (the X above or Esc) earns no reward", 11);
            CloseKeys = texts.Fixed("Close with the X above or Esc", 11);
        }

        public TextTexture Title { get; }

        public TextTexture Tagline { get; }

        public TextTexture Slogan { get; }

        public TextTexture AdvertTag { get; }

        public TextTexture Visit { get; }

        public TextTexture Visited { get; }

        public TextTexture CloseMark { get; }

        public TextTexture RewardDone { get; }

        public TextTexture CloseEarly { get; }

        public TextTexture CloseKeys { get; }
    }
}
