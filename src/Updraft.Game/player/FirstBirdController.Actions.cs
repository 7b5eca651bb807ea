using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;
using Updraft.Platform.Ui;

namespace Updraft.Game.Player;

/// <summary>
/// The action buttons' handlers, the lost heart, and the timed routines they and the contact rules start.
/// Every wait counts real time, so recharges and pushes run on while the game is paused.
/// </summary>
public sealed partial class FirstBirdController
{
    // No action asks for energy first: an action taken with none left still acts, and the clamp mends it.
    public void Firing()
    {
        if (NinjaStar is not null)
        {
            Instantiate(NinjaStar, Position);
        }

        StartRoutine(FiringWait());
    }

    public void Jump()
    {
        if (Rb is not null)
        {
            Rb.Velocity = new Vector2(0f, 7f);
        }

        GameManager.Energy -= 8;
        StartRoutine(JumpWait());
    }

    public void ShieldUp()
    {
        GameManager.Energy -= 4;
        StartRoutine(ShieldWait());
    }

    public void Follow()
    {
        StartRoutine(Following());
    }

    /// <summary>A heart is lost: the bird stops, the game stands still and the end-of-run panel opens.</summary>
    public void NoBounce()
    {
        if (Heart == 1 || Heart == 2)
        {
            GameManager.AdOn = true;
        }

        Freeze(Rb);
        Heart -= 1;
        Time.Scale = 0f;
        CloseSkillPanel();
        FinishTab?.SetActive(true);
        LeftFont?.SetActive(true);
        GreatFont?.SetActive(false);
        GameOverFont?.SetActive(false);
        SetButton(ContinueButton, false);
        if (Heart <= 0)
        {
            GameOverFont?.SetActive(true);
            LeftFont?.SetActive(false);
            GreatFont?.SetActive(false);
            SetButton(LostContinueButton, false);
            SetButton(RewardAdButton, true);
        }
    }

    // A heart lost or the finish reached in the slow start behind the skill panel would leave the panel up
    // over the end panel, and its button continues the run, past game over too.
    private void CloseSkillPanel() => FindLive<GameManager>()?.SkillTab?.SetActive(false);

    internal IEnumerator<Wait> FiringWait()
    {
        Enable(FiringButton, false);
        yield return Wait.ForSeconds(0.5f);
        Enable(FiringButton, true);
    }

    internal IEnumerator<Wait> JumpWait()
    {
        Enable(JumpButton, false);
        TrailJump?.SetActive(true);
        yield return Wait.ForSeconds(1f);
        Enable(JumpButton, true);
        TrailJump?.SetActive(false);
    }

    internal IEnumerator<Wait> ShieldWait()
    {
        Shield = true;
        Enable(ShieldButton, false);
        yield return Wait.ForSeconds(3f);
        Enable(ShieldButton, true);
        Shield = false;
    }

    // Throws the designated follower upward and lets the companions stop homing in for 3 s.
    internal IEnumerator<Wait> Following()
    {
        Enable(FollowerButton, false);
        if (Follower != null)
        {
            RigidBody? body = Follower.Body;
            if (body is not null)
            {
                float rise = Rb is not null ? Rb.Velocity.Y : 0f;
                body.Velocity = new Vector2(0f, rise + 10f);
            }

            BirdMassController.Following = false;
        }

        yield return Wait.ForSeconds(3f);
        BirdMassController.Following = true;
        Enable(FollowerButton, true);
    }

    internal static IEnumerator<Wait> BounceRight() => Push(1);

    internal static IEnumerator<Wait> BounceLeft() => Push(2);

    internal static IEnumerator<Wait> HitPunch() => Push(4, after: 0.25f);

    internal static IEnumerator<Wait> HitPunchNegative() => Push(3, after: 0.25f);

    // The steering mode is shared by all pushes: the first to end also ends any other still under way.
    // Until a late push starts, the mode is left as it was.
    private static IEnumerator<Wait> Push(int mode, float after = 0f)
    {
        if (after > 0f)
        {
            yield return Wait.ForSeconds(after);
        }

        Bounce = mode;
        yield return Wait.ForSeconds(0.5f);
        Bounce = 0;
    }

    internal IEnumerator<Wait> Ghost()
    {
        Bounce = Random.Range(5, 7);
        particle3?.Play();
        yield return Wait.ForSeconds(1f);
        particle3?.Play();
        Bounce = Random.Range(5, 7);
        particle3?.Play();
        yield return Wait.ForSeconds(1f);
        Bounce = 0;
    }

    // The bird stops where it is and touches nothing more until the scene loads again; the herd stops too.
    private void Freeze(RigidBody? body)
    {
        for (int i = 0; i < Object.Colliders.Count; i++)
        {
            Object.Colliders[i].Enabled = false;
        }

        if (body is not null)
        {
            body.GravityScale = 0f;
        }

        StopHerdGravity();
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    private void StopHerdGravity()
    {
        HerdController? herd = FindLive<HerdController>();
        if (herd?.Object.Body is { } herdBody)
        {
            herdBody.GravityScale = 0f;
        }
    }

    private static void Enable(UiButton? button, bool enabled)
    {
        if (button is not null)
        {
            button.Enabled = enabled;
        }
    }

    // A button disabled together with its image is hidden as well.
    private static void SetButton(UiButton? button, bool enabled)
    {
        if (button is null)
        {
            return;
        }

        button.Enabled = enabled;
        if (button.Image is { } image)
        {
            image.Enabled = enabled;
        }
    }
}
