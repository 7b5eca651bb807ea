using System.Numerics;
using Updraft.Game.Gameflow;
using Updraft.Game.Player;
using Updraft.Game.Scenes;
using Updraft.Platform.Hosting;

namespace Updraft.Levels.Autoplay;

/// <summary>
/// A headless player with a player's means only: it looks at the screen (<see cref="ScreenReader"/>), tilts
/// and presses on-screen buttons. At every bounce it picks the landing to go for, steers under it, calls
/// the herd's up push or jumps when it falls short, fires at what sits above it, raises the shield when a
/// hazard is about to touch it, and answers the skill and heart-lost panels. What it decides reaches the
/// game <see cref="AutoplaySettings.ReactionFrames"/> frames later.
/// </summary>
internal sealed class Autoplayer
{
    /// <summary>Raised whenever the way it plays changes, so that the documented tables are played again.</summary>
    public const int Version = 5;

    private static readonly float Gravity = LevelReach.Fall;

    // A player's sense of a known bounce: as if the fall were a little stronger than it is, so that the height
    // it is guessed to reach errs low (a platform's throw of 8 up: 3.2).
    private const float SensedGravity = 10f;
    private const float TiltSpeed = LevelReach.TiltSpeed; // units per second at full tilt
    private const float Clearance = 0.6f; // how far the apex must clear a ledge for the bird to come down on it
    private const float SideLimit = 1.6f; // steer no further out: the side limits bounce the bird and cost energy

    private readonly AutoplaySettings settings;
    private readonly Queue<(float Tilt, string? Press)> pending;
    private Vector2 lastBird;
    private float sinceMove;
    private float bounceY;
    private float apexY;
    private int framesSincePlan;
    private bool hasTarget;
    private readonly Vector3[] seen = new Vector3[8]; // (y, clock) of the last moves, for a steady rising speed
    private int seenAt;
    private float clock;
    private int idleBounces;
    private bool boostWanted;
    private int boostFrames;
    private bool falling;
    private bool hasLast;
    private float aimX;
    private float targetY = float.NegativeInfinity;
    private int framesSinceRescue = 1000;
    private int framesSinceFire = 1000;
    private int framesSinceShield = 1000;
    private int framesSincePanel;

    public Autoplayer(AutoplaySettings settings)
    {
        this.settings = settings;
        pending = new Queue<(float, string?)>(settings.ReactionFrames + 1);
    }

    public ScreenReader Screen { get; } = new();

    /// <summary>When set, every decision is written here, for finding out why a run went wrong.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Looks at the screen, decides, and hands the host what was decided a reaction time ago.</summary>
    public void Act(HeadlessHost host)
    {
        Screen.Look(host.Runtime, host.Ads.Current is { IsOver: false });

        // An advert covers the screen: close it once its close button shows, a reaction time later.
        if (host.Ads.Current is { IsOver: false } advert
            && host.Runtime.Time.RealTime - advert.ShownAt > host.Ads.Settings.InterstitialCloseAfter + (settings.ReactionFrames * host.FrameTime))
        {
            host.CloseAdvert();
        }

        // A player knows what the hands are already doing: the tilts decided but not yet felt move the bird
        // on, and steering allows for them.
        float shift = 0f;
        foreach ((float tilt, _) in pending)
        {
            shift += tilt * TiltSpeed * host.FrameTime;
        }

        pending.Enqueue(Decide(host.FrameTime, shift));
        if (pending.Count > settings.ReactionFrames)
        {
            (float tilt, string? press) = pending.Dequeue();
            host.SetTilt(tilt);
            if (press is not null && Screen.Button(press) is { } button)
            {
                host.Press(button);
            }
        }
    }

    private (float Tilt, string? Press) Decide(float frameTime, float shift)
    {
        framesSinceRescue++;
        framesSinceFire++;
        framesSinceShield++;
        framesSincePanel++;
        if (PanelButton() is { } panel)
        {
            hasLast = false;
            return (0f, panel);
        }

        if (!Screen.BirdSeen)
        {
            hasLast = false;
            return (0f, null);
        }

        Vector2 bird = Screen.Bird;
        clock += frameTime;
        if (hasLast && bird == lastBird)
        {
            sinceMove += frameTime;
            return (Steer(bird.X + shift), null); // no physics step this frame, or the game stands still
        }

        float dy = hasLast ? bird.Y - lastBird.Y : 0f;
        float vy = hasLast ? dy / (sinceMove + frameTime) : 0f;
        sinceMove = 0f;
        bool bounced = hasLast && dy > 0.01f && falling;
        bool apex = hasLast && dy < -0.001f && !falling;
        if (dy > 0.01f)
        {
            falling = false;
        }
        else if (dy < -0.001f)
        {
            falling = true;
        }

        lastBird = bird;
        hasLast = true;
        seen[seenAt] = new Vector3(bird.Y, clock, 0f);
        seenAt = (seenAt + 1) % seen.Length;
        Vector3 old = seen[seenAt];
        float steadyVy = old.Y > 0f && clock > old.Y ? (bird.Y - old.X) / (clock - old.Y) : vy;
        if (bounced)
        {
            Bounced(bird, vy);
        }
        else if (!falling && ++framesSincePlan >= 8)
        {
            Plan(bird); // more of the way up has come into view
        }

        // After a push of its own the player judges the new height by how fast the bird is seen to rise.
        if (boostFrames > 0 && --boostFrames == 0 && !falling)
        {
            apexY = bird.Y + (steadyVy * steadyVy / (2f * Gravity));
            Trace?.WriteLine($"  pushed: rising at {steadyVy:0.0}, apex {apexY:0.00}");
            Plan(bird);
        }

        string? press = Threat(bird);
        if (press is null && framesSinceRescue > 20)
        {
            press = Rescue(bird, vy, apex);
        }

        if (press is null && boostWanted && !falling)
        {
            // Bouncing on the spot with the way on out of reach: push up from the rise.
            boostWanted = false;
            idleBounces = 0;
            press = Push();
            Trace?.WriteLine($"boost at ({bird.X:0.00}, {bird.Y:0.00}) with {press ?? "nothing"}");
        }

        return (Steer(bird.X + shift), press);
    }

    // A panel is read for half a second before its button is pressed.
    private string? PanelButton()
    {
        if (Screen.Covered)
        {
            framesSincePanel = 0; // wait for the advert to come and go, then read the panel afresh
            return null;
        }

        foreach (string name in (ReadOnlySpan<string>)["SkillContinue", "LostContinueButton"])
        {
            if (Screen.Button(name) is not null)
            {
                if (framesSincePanel < 30)
                {
                    return null;
                }

                framesSincePanel = 0;
                return name;
            }
        }

        framesSincePanel = 0;
        return null;
    }

    // The landing to go for from this bounce: the highest one the bounce clears and the tilt can reach in
    // time, ledges with a hazard on them last, a worm on the ledge first when the energy runs low.
    private void Bounced(Vector2 bird, float vy)
    {
        // A player knows how hard each kind of ledge throws the bird up (the game's bounce table; a slung
        // rope bounces as a platform does); a push from a button or a hit goes by how fast the bird is seen to rise.
        string? under = Under(bird);
        float rise = (under is null ? null : BounceTable.Find(under == "rope" ? Tags.Platform : under)) is { } bounce
            ? bounce.Velocity.Y * bounce.Velocity.Y / (2f * SensedGravity)
            : vy * vy / (2f * Gravity);
        bounceY = bird.Y;
        apexY = bird.Y + rise;
        Trace?.WriteLine($"bounce off {under ?? "nothing"} at ({bird.X:0.00}, {bird.Y:0.00}) vy {vy:0.0} apex {apexY:0.00} energy {Screen.Energy}");
        Plan(bird);
        idleBounces = hasTarget ? 0 : idleBounces + 1;
        boostWanted = idleBounces >= 2 && SurfaceAbove(apexY);
    }

    private bool SurfaceAbove(float y)
    {
        foreach (Sighting s in Screen.Surfaces)
        {
            if (s.Y > y - Clearance && MathF.Abs(s.X) < 2.2f)
            {
                return true;
            }
        }

        return false;
    }

    // The herd's up push is free; a jump costs energy.
    private string? Push()
    {
        boostFrames = settings.ReactionFrames + 14;
        if (Screen.Button("Herd up") is not null)
        {
            return "Herd up";
        }

        return Screen.Energy > 12 && Screen.Button("JumpButton") is not null ? "JumpButton" : null;
    }

    private void Plan(Vector2 bird)
    {
        framesSincePlan = 0;
        float vy = MathF.Sqrt(2f * Gravity * MathF.Max(0f, apexY - bird.Y));
        float bestScore = float.NegativeInfinity;
        Sighting? best = null;
        foreach (Sighting s in Screen.Surfaces)
        {
            if (s.Y < bounceY + 0.3f || s.Y > apexY - Clearance)
            {
                continue;
            }

            float fall = MathF.Sqrt(2f * MathF.Max(0f, apexY - s.Y) / Gravity);
            float reach = (TiltSpeed * ((vy / Gravity) + fall) * 0.75f) - 0.2f;
            float dx = MathF.Max(0f, MathF.Abs(s.X - bird.X) - (s.HalfWidth * 0.6f));
            if (dx > reach || MathF.Abs(s.X) > 2.7f)
            {
                continue;
            }

            float score = s.Y - (0.05f * MathF.Abs(s.X - bird.X));
            score += s.Tag switch
            {
                "Finish" => 100f,
                "trampoline" => 3f,
                _ => 0f,
            };
            if (HazardOn(s))
            {
                score -= 6f;
            }

            if (Screen.Energy < 45 && WormOn(s))
            {
                score += 2.5f;
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        if (best is { } b)
        {
            if (b.Y != targetY)
            {
                Trace?.WriteLine($"  going for {b.Tag} ({b.X:0.00}, {b.Y:0.00})");
            }

            aimX = Math.Clamp(b.X, -SideLimit, SideLimit);
            targetY = b.Y;
            hasTarget = true;
        }
        else if (!hasTarget || targetY > apexY || targetY < bounceY)
        {
            // Nothing to go for in view: come down on the highest ledge below, or down the middle.
            hasTarget = false;
            targetY = float.NegativeInfinity;
            aimX = 0f;
            foreach (Sighting s in Screen.Surfaces)
            {
                if (s.Y < bird.Y - 0.3f && s.Y > targetY && MathF.Abs(s.X) < 2.7f)
                {
                    targetY = s.Y;
                    aimX = Math.Clamp(s.X, -SideLimit, SideLimit);
                }
            }
        }
    }

    private string? Under(Vector2 bird)
    {
        string? tag = null;
        float bestGap = 0.8f;
        foreach (Sighting s in Screen.Surfaces)
        {
            float gap = bird.Y - s.Y;
            if (gap > -0.2f && gap < bestGap && MathF.Abs(s.X - bird.X) < s.HalfWidth + 0.3f)
            {
                bestGap = gap;
                tag = s.Tag;
            }
        }

        return tag;
    }

    private bool HazardOn(Sighting s)
    {
        foreach (Sighting h in Screen.Hazards)
        {
            if (h.Tag != "spiderWeb" && MathF.Abs(h.X - s.X) < s.HalfWidth + 0.3f && h.Y > s.Y - 0.2f && h.Y < s.Y + 1.2f)
            {
                return true;
            }
        }

        return false;
    }

    private bool WormOn(Sighting s)
    {
        foreach (Sighting w in Screen.Worms)
        {
            if (MathF.Abs(w.X - s.X) < s.HalfWidth && w.Y > s.Y && w.Y < s.Y + 0.6f)
            {
                return true;
            }
        }

        return false;
    }

    private float Steer(float x)
    {
        float tilt = Math.Clamp((aimX - x) * settings.SteerGain, -1f, 1f);
        if (settings.TiltSteps > 0)
        {
            tilt = MathF.Round(tilt * settings.TiltSteps) / settings.TiltSteps;
        }

        return tilt;
    }

    // Fire at a cat, raven or ghost straight above; shield against one about to touch.
    private string? Threat(Vector2 bird)
    {
        foreach (Sighting h in Screen.Hazards)
        {
            if (h.Tag == "spiderWeb")
            {
                continue;
            }

            float dx = MathF.Abs(h.X - bird.X);
            float dy = h.Y - bird.Y;
            if (framesSinceShield > 60 && Screen.Energy > 20 && dx < 0.9f && MathF.Abs(dy) < 1.0f && Screen.Button("ShieldButton") is not null)
            {
                framesSinceShield = 0;
                return "ShieldButton";
            }

            if (framesSinceFire > 20 && dx < 0.5f && dy > 0.3f && dy < 4f && Screen.Button("FireButton") is not null)
            {
                framesSinceFire = 0;
                return "FireButton";
            }
        }

        return null;
    }

    // Falling past the landing it went for with nothing under it, or topping out below it: the herd's up
    // push (free), else a jump.
    private string? Rescue(Vector2 bird, float vy, bool apex)
    {
        if (!hasTarget)
        {
            return null;
        }

        bool shortOfTarget = apex && targetY > bird.Y - Clearance - 0.1f && MathF.Abs(aimX - bird.X) < 1.5f;
        bool missed = vy < -2f && bird.Y < targetY - 0.2f && !SurfaceBelow(bird);
        if (!shortOfTarget && !missed)
        {
            return null;
        }

        framesSinceRescue = 0;
        Trace?.WriteLine($"rescue at ({bird.X:0.00}, {bird.Y:0.00}) vy {vy:0.0}: {(shortOfTarget ? "short" : "missed")} of {targetY:0.00}");
        if (shortOfTarget && Screen.Energy > 20 && Screen.Button("JumpButton") is not null)
        {
            // A little short at the top: a jump adds about 2.5, where the herd's push would throw it far past.
            boostFrames = settings.ReactionFrames + 14;
            return "JumpButton";
        }

        return Push();
    }

    private bool SurfaceBelow(Vector2 bird)
    {
        foreach (Sighting s in Screen.Surfaces)
        {
            if (s.Y < bird.Y && s.Y > bird.Y - 4f && MathF.Abs(s.X - bird.X) < s.HalfWidth + 0.1f)
            {
                return true;
            }
        }

        return false;
    }
}
