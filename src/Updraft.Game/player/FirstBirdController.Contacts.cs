/*
 * Turns what the bird touches into game effects, chosen by the other object's tag. A contact runs
 * through a chain of separate tag rules: bounce surfaces go to Land, the finish to ReachFinish,
 * companion birds to PickUpBird and diamonds to PickUpDiamond, while a solid impact matters only
 * for side limits. Results go into the shared energy and score in GameManager and into flags and
 * the CameraPosition anchor, which the frame and physics steps act on later. Both Land and
 * ReachFinish set the bird's velocity and move the anchor through the small helpers at the end.
 */
using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;

namespace Updraft.Game.Player;

/// <summary>
/// What the bird does with everything it touches. The bird bounces by itself off every surface it falls
/// onto and each bounce costs energy; touching a surface with none left costs a heart, from any side.
/// </summary>
public sealed partial class FirstBirdController
{
    protected override void onContactBegin(Collider other)
    {
        GameObject touched = other.Object;
        string tag = touched.Tag;

        // One object carries one tag, so at most one of these rules applies.
        if (BounceTable.Find(tag) is { } surface)
        {
            Land(surface, touched);
        }

        if (tag == Tags.BirdVoid)
        {
            TrailJump?.SetActive(true);
            CameraPosition = Object;
        }

        if (tag == Tags.SpiderWeb && Object.Body is { } webbed)
        {
            // Halves the speed once, as the contact begins, not for as long as the bird stays in
            // the web: (4, -6) becomes (2, -3).
            webbed.Velocity *= 0.5f;
        }

        if (tag == Tags.Egg)
        {
            GameManager.Score += 10;
            particle?.Play();
        }

        if (tag == Tags.EndLimit)
        {
            Fall = true;
            NoBounce();
        }

        if (tag == Tags.Worm)
        {
            GameManager.Energy += 10;
            GameManager.Score += 4;
            particle?.Play();
            particle2?.Play();
        }

        // The height test means a finish touched from below, with its centre above the bird's,
        // does not end the episode.
        if (tag == Tags.Finish && IsLanding(touched))
        {
            ReachFinish(touched);
        }

        if (tag == Tags.Bird)
        {
            PickUpBird();
        }

        if (tag == Tags.VLimit)
        {
            // The side comes from comparing centres: a limit at X 3 and a bird at X 2 means the
            // right side and costs 8 energy. Equal X falls to the other branch and costs 4.
            if (touched.Position.X > Position.X)
            {
                CameraPosition = Object;
                JumpSound?.Play();
                particle4?.Play();
                particle3?.Play();
                StartRoutine(BounceRight());
                GameManager.Energy -= 8;
            }
            else
            {
                JumpSound?.Play();
                particle4?.Play();
                StartRoutine(BounceLeft());
                GameManager.Energy -= 4;
            }
        }

        if (tag == Tags.Cat && !Shield)
        {
            particle3?.Play();
            particle4?.Play();
            // Here the side is the cat's place relative to the level's centre line, not to the
            // bird: a cat at X 1 costs 4 energy, one at X 0 or less costs 20.
            if (touched.Position.X > 0f)
            {
                StartRoutine(HitPunch());
                GameManager.Energy -= 4;
            }
            else
            {
                StartRoutine(HitPunchNegative());
                GameManager.Energy -= 20;
            }
        }

        if ((tag == Tags.GhostWindow || tag == Tags.Raven) && !Shield)
        {
            particle3?.Play();
            particle4?.Play();
            StartRoutine(Ghost());
            GameManager.Energy -= 20;
        }

        // Called for whatever was touched, because PickUpDiamond does its own matching and ignores
        // tags that are no diamond.
        PickUpDiamond(tag);
    }

    // A side limit met as a solid body pushes the bird back without sound or camera change.
    protected override void onImpact(Collision collision)
    {
        GameObject touched = collision.Other;
        if (touched.Tag != Tags.VLimit)
        {
            return;
        }

        if (touched.Position.X > Position.X)
        {
            StartRoutine(BounceRight());
        }
        else
        {
            StartRoutine(BounceLeft());
        }

        // The same flat cost for both sides, unlike the contact rule for the same tag, which
        // charges 8 or 4.
        GameManager.Energy -= 2;
    }

    // With no energy left any touch of a surface costs a heart; with energy only a landing bounces.
    private void Land(SurfaceBounce surface, GameObject touched)
    {
        GameObject anchor = surface.AnchorOnBird ? Object : touched;
        if (surface.AnchorOnBird)
        {
            // Written directly instead of through UpdateAnchor, so it also holds below the zero
            // line and on a touch that leads to no bounce.
            CameraPosition = Object;
        }

        if (GameManager.Energy <= 0)
        {
            NoBounce();
            if (surface.AnchorWhenSpent)
            {
                UpdateAnchor(anchor);
            }
        }
        else if (surface.StrictLanding ? touched.Position.Y < Position.Y : IsLanding(touched))
        {
            // Velocity is a struct, so this is a copy; changing X below leaves the surface's table
            // row as it was.
            Vector2 velocity = surface.Velocity;
            if (surface.SidewaysThrow)
            {
                velocity.X = Random.Range(-3, 3);
            }

            SetOwnVelocity(velocity);
            // The check above asks only for energy above zero, not for enough to pay: with 1
            // energy left the bird still gets the full bounce from a dearer surface.
            GameManager.Energy -= surface.EnergyCost;
            if (surface.Trail is { } trail)
            {
                TrailJump?.SetActive(trail);
            }

            Bounced(anchor);
        }
    }

    /// <summary>
    /// Equal heights count as a landing. With both centres at Y 2 this is true, while the strict
    /// comparison in Land is false.
    /// </summary>
    private bool IsLanding(GameObject touched) => touched.Position.Y <= Position.Y;

    private void Bounced(GameObject anchor)
    {
        JumpSound?.Play();
        // FollowWithCamera ignores the anchor until this flag is set, so the first bounce is what
        // starts the camera following it.
        Jumping = true;
        UpdateAnchor(anchor);
    }

    // Below the level's zero line the camera keeps its anchor.
    private void UpdateAnchor(GameObject anchor)
    {
        if (Position.Y > 0f)
        {
            CameraPosition = anchor;
        }
    }

    private void ReachFinish(GameObject finish)
    {
        GameManager.AdOn = true;
        Freeze(Object.Body);
        // With this flag up, onFrame raises the stored highest episode if this one lies beyond it.
        Finish = true;
        // onBegin uses the stored position as an index into Episode, so zero sends the next start
        // back to the first section.
        Store.Set(ProgressKeys.Position, 0);
        SetOwnVelocity(new Vector2(0f, 2f));
        UpdateAnchor(finish);
        // Set here too, so that the camera can ease to the finish even if no bounce came before.
        Jumping = true;
        CloseSkillPanel();
        if (ActiveSceneIndex == SceneIndex.LongEpisode)
        {
            CatPayTab?.SetActive(true);
            if (PauseButton is not null)
            {
                PauseButton.Enabled = false;
            }
        }
        else
        {
            FinishTab?.SetActive(true);
            GreatFont?.SetActive(true);
            GameOverFont?.SetActive(false);
            LeftFont?.SetActive(false);
        }
    }

    private void PickUpBird()
    {
        GameManager.Score += 5;
        if (BirdPref is not null)
        {
            GameObject copy = Instantiate(BirdPref, Position);
            copy.SetParent(Object);
            if (copy.Body is { } body)
            {
                body.Velocity = new Vector2(0f, 15f);
            }

            // Follower is static and is filled only while null, so of three birds picked up in a
            // row the first stays the follower.
            if (Follower == null)
            {
                Follower = copy;
            }
        }

        particle?.Play();
    }

    /// <summary>
    /// Replaces the whole velocity and does nothing without a body. In steering mode 0 the next
    /// physics step overwrites X with the tilt speed, so a bounce of (2, 8) goes on as (dirX, 8).
    /// </summary>
    private void SetOwnVelocity(Vector2 velocity)
    {
        if (Object.Body is { } body)
        {
            body.Velocity = velocity;
        }
    }
}
