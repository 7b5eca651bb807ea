/*
 * Puts a cat or a Dracula into a small scene and checks what star hits, a bird's touch and a limit
 * marker do to it. Enemy builds either one with the same set of components, and the tests place
 * touching pieces on top of it and run a few frames so that the contact is handled. Results are
 * read from the enemy itself or from the triggers and sounds the host has recorded.
 */
using System.Numerics;
using Updraft.Game.Enemies;
using Updraft.Game.Gameflow;
using Updraft.Game.Tests.Level;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;

namespace Updraft.Game.Tests.Enemies;

public sealed class CatAndDraculaTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the static game state is cleared before
    /// each of them.
    /// </summary>
    public CatAndDraculaTests() => StaticState.Reset();

    public static TheoryData<bool, int, int, bool> Hits => new()
    {
        // cat?, hits one by one, hits in one step, destroyed
        { true, 2, 0, false },
        { true, 3, 0, true },
        { false, 2, 0, false },
        { false, 3, 0, true },

        // Two stars in the same step take the health from 1 to −1: that ends it too.
        { true, 2, 2, true },
        { false, 2, 2, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Three_star_hits_end_a_cat_or_Dracula(bool cat, int singleHits, int hitsAtOnce, bool destroyed)
    {
        GameObject? enemy = null;
        PieceScene scene = PieceScene.Start(rt => enemy = Enemy(rt, cat));
        scene.Frames(1);
        for (int i = 0; i < singleHits; i++)
        {
            Star(scene.Runtime, enemy!.Position);
            scene.Frames(3);
        }

        for (int i = 0; i < hitsAtOnce; i++)
        {
            // No frame runs between these stars, so both touch the enemy in the same step. From a
            // health of 3, two single hits leave 1 and this pair takes it to −1, without passing
            // through 0 at the end of a step.
            Star(scene.Runtime, enemy!.Position);
        }

        scene.Frames(3);
        // The variable keeps its reference after the object is gone; the comparison with null
        // turns true once the object is destroyed.
        Assert.Equal(destroyed, enemy! == null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_flashes_the_sprite_black_for_a_fifth_of_a_second(bool cat)
    {
        GameObject? enemy = null;
        PieceScene scene = PieceScene.Start(rt => enemy = Enemy(rt, cat));
        scene.Frames(1);
        Star(scene.Runtime, enemy!.Position);
        scene.Until(() => enemy.Sprite!.Tint.R == 0f, 5);
        double hitAt = scene.RealTime;
        Assert.Equal(255f, enemy.Sprite!.Tint.A);

        // The flash waits in real time: it ends even while the game stands still.
        scene.Runtime.Time.Scale = 0f;
        scene.Until(() => enemy.Sprite.Tint.R == 255f, 30);
        Assert.InRange(scene.RealTime - hitAt, 0.19, 0.22);
        Assert.Equal((255f, 255f, 255f), (enemy.Sprite.Tint.G, enemy.Sprite.Tint.B, enemy.Sprite.Tint.A));
    }

    [Fact]
    public void Touching_a_cat_plays_its_attack_and_never_harms_it()
    {
        CatController? cat = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            cat = Enemy(rt, cat: true).GetScript<CatController>();
            PieceScene.Toucher(rt, "FirstBird", Vector3.Zero);
        });
        scene.Frames(3);
        Assert.Contains((cat!.Object, "Attack"), scene.Host.Triggers);
        Assert.Contains("meow", scene.Host.Sounds);
        Assert.Equal(3, cat.Healt);
    }

    /// <summary>
    /// At yaw 0 the right-hand axis points to +x and Dracula must move toward −x; at 180 both turn
    /// round. Multiplying by the direction lets one range, 0.2 to 2, serve both rows.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(180f, 1f)]
    public void Dracula_starts_against_its_right_hand_axis(float yaw, float direction)
    {
        DraculaController? dracula = null;
        PieceScene scene = PieceScene.Start(rt =>
        {
            GameObject o = Enemy(rt, cat: false);
            o.EulerAngles = new Vector3(0f, yaw, 0f);
            dracula = o.GetScript<DraculaController>();
        });
        scene.Frames(1);
        Vector2 v = dracula!.DraculaBody!.Velocity;
        Assert.InRange(v.X * direction, 0.2f, 2f);
        Assert.Equal(0f, v.Y);
    }

    [Fact]
    public void A_limit_marker_turns_Dracula_round_and_reverses_both_components()
    {
        DraculaController? dracula = null;
        PieceScene scene = PieceScene.Start(rt => dracula = Enemy(rt, cat: false).GetScript<DraculaController>());
        scene.Frames(1);
        // The start velocity has no y part, so one is given by hand to show that it is reversed
        // too: (−1, 0.5) must become (1, −0.5).
        dracula!.DraculaBody!.Velocity = new Vector2(-1f, 0.5f);
        PieceScene.Still(scene.Runtime, "Blimit", dracula.Object.Position, new Vector2(0.2f, 2f));
        scene.Until(() => dracula.Object.Right.X < 0f, 5);
        Vector2 v = dracula.DraculaBody.Velocity;
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(-0.5f, v.Y, 3);
    }

    [Fact]
    public void Dracula_plays_its_own_sound_when_the_bird_touches_it()
    {
        PieceScene scene = PieceScene.Start(rt =>
        {
            DraculaController d = Enemy(rt, cat: false).GetScript<DraculaController>()!;
            // HitSound is pointed at another object's audio. The exact list below allows one laugh
            // and no "wrong".
            d.HitSound = rt.CreateObject("elsewhere").AddAudio("wrong");
            PieceScene.Toucher(rt, "FirstBird", Vector3.Zero);
        });
        scene.Frames(3);
        Assert.Equal(new[] { "laugh" }, scene.Host.Sounds);
    }

    /// <summary>
    /// Gravity is off so that the enemy stays where stars and touchers are placed, and the box is a
    /// trigger, so they overlap it without pushing. The script goes on last, when the components
    /// are in place.
    /// </summary>
    private static GameObject Enemy(Runtime rt, bool cat)
    {
        GameObject o = rt.CreateObject(cat ? "cat" : "dracula");
        o.Tag = cat ? "cat" : "Dracula";
        o.AddBody().GravityScale = 0f;
        o.AddBox(new Vector2(0.8f, 0.8f), isTrigger: true);
        o.AddSprite(o.Name);
        o.AddAnimator();
        o.AddAudio(cat ? "meow" : "laugh");
        if (cat)
        {
            o.AddScript<CatController>();
        }
        else
        {
            o.AddScript<DraculaController>();
        }

        return o;
    }

    private static GameObject Star(Runtime rt, Vector3 at) => PieceScene.Still(rt, "ninjaStar", at, new Vector2(0.2f, 0.2f));
}
