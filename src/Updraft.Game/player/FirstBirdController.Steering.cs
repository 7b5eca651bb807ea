using System.Numerics;
using Updraft.Game.Companions;
using Updraft.Game.Gameflow;
using Updraft.Platform.Core;
using Updraft.Platform.Physics;
using Updraft.Platform.Storage;

namespace Updraft.Game.Player;

/// <summary>The bird's set-up, its bookkeeping every frame, and its physics step: steering, camera, canvases.</summary>
public sealed partial class FirstBirdController
{
    private static readonly Vector3 BelowHerd = new(0f, -0.8f, 0f);
    /// <summary>
    /// Subtracted to set the camera 10 units back from a section, and added to bring a canvas from
    /// the camera to the play plane: a camera at (0, 5, -10) gives a canvas at (0, 5, 0).
    /// </summary>
    private static readonly Vector3 CameraDepth = new(0f, 0f, 10f);

    // The stored numbers read every frame, held instead of looked up under their keys each time.
    private StoredNumber? storedEpisodeKey;
    private StoredNumber? storedDiamonds;
    private StoredNumber? storedScore;

    // The camera anchor as the camera first followed it, and its height then: a surface that drops away after
    // the bounce (a yanked rope, a falling rung) holds the camera at the height the bird left it, instead of
    // taking the picture down after it while the bird flies on out of view.
    private GameObject? followedAnchor;
    private float followedAnchorY;

    private StoredNumber StoredEpisodeKey => storedEpisodeKey ??= Store.Number(ProgressKeys.EpisodeKey);

    private StoredNumber StoredDiamonds => storedDiamonds ??= Store.Number(ProgressKeys.Dcount);

    private StoredNumber StoredScore => storedScore ??= Store.Number(ProgressKeys.Score);

    protected override void onBegin()
    {
        JumpSound = Object.Audio;
        Key = ActiveSceneIndex;
        // Finish, Shield and Bounce are static and outlive the scene, so they need clearing here.
        // A Finish left over from the last run could credit this episode on its first frame.
        Finish = false;
        Fall = false;
        ShieldObj?.SetActive(false);
        TrailJump?.SetActive(false);
        Shield = false;
        Bounce = 0;
        // Hearts go from memory to the store here, not the other way round: the static Heart is
        // the value that counts.
        Store.Set(ProgressKeys.Heart, Heart);

        // The herd has already moved itself to the checkpoint; the bird starts just below it.
        HerdController? herd = FindLive<HerdController>();
        if (herd is not null)
        {
            Position = herd.Object.Position + BelowHerd;
        }

        int checkpoint = Store.Get(ProgressKeys.Position);
        // A checkpoint outside the array, or one whose section is missing, leaves the camera where
        // the scene put it.
        if (Camera != null && checkpoint >= 0 && checkpoint < Episode.Length && Episode[checkpoint] != null)
        {
            Camera.Position = Episode[checkpoint]!.Position - CameraDepth;
        }

        Motion.EnableGyroscope();
        Rb = Object.Body;
    }

    protected override void onFrame()
    {
        // The menu opens episodes up to the highest one finished, so replaying an earlier one keeps it.
        if (Finish && Key > StoredEpisodeKey.Value)
        {
            StoredEpisodeKey.Set(Key);
        }

        int storedDiamonds = StoredDiamonds.Value;
        if (storedDiamonds >= Dcount)
        {
            Dcount = storedDiamonds;
        }

        HeartText?.SetNumber(Heart);
        HeartText2?.SetNumber(Heart);
        HeartText3?.SetNumber(Heart);

        if (GameManager.Score > StoredScore.Value)
        {
            StoredScore.Set(GameManager.Score);
        }

        dirX = Motion.Acceleration.X * speed;

        if (Rb is not null)
        {
            if (HerdController.move == 1)
            {
                Rb.Velocity += new Vector2(200f, 0f) * Time.FrameDuration;
            }

            if (HerdController.move == -1)
            {
                Rb.Velocity += new Vector2(-200f, 0f) * Time.FrameDuration;
            }
        }

        ShieldObj?.SetActive(Shield);
    }

    protected override void onPhysicsStep()
    {
        Steer();
        FollowWithCamera();
        if (Camera != null)
        {
            // Read after FollowWithCamera has moved the camera; taken earlier, the canvases would
            // trail it by one step.
            Vector3 canvasAt = Camera.Position + CameraDepth;
            if (ButtonCanvas != null)
            {
                ButtonCanvas.Position = canvasAt;
            }

            if (PauseCanvas != null)
            {
                PauseCanvas.Position = canvasAt;
            }
        }
    }

    // Mode 0 steers by tilt and keeps gravity and bounces; the forced pushes draw whole numbers anew at
    // every step, x first.
    private void Steer()
    {
        RigidBody? body = Object.Body;
        switch (Bounce)
        {
            case 0:
                if (Rb is not null)
                {
                    Rb.Velocity = new Vector2(dirX, Rb.Velocity.Y);
                }

                break;
            case 1:
                SetVelocity(body, -5f, 5f);
                break;
            case 2:
                SetVelocity(body, 5f, 5f);
                break;
            case 3:
                // The upper bound of a whole-number draw is left out, so X is 10 to 14 and Y is 0
                // to 4.
                SetVelocity(body, Random.Range(10, 15), Random.Range(0, 5));
                break;
            case 4:
                SetVelocity(body, Random.Range(-10, -15), Random.Range(0, 5));
                break;
            case 5:
                // X runs from -6 to 2, so this push leans left but can also go right; mode 6 draws
                // 3 to 5 and goes only right.
                SetVelocity(body, Random.Range(-6, 3), Random.Range(0, 4));
                break;
            case 6:
                SetVelocity(body, Random.Range(3, 6), Random.Range(0, 4));
                break;
            default:
                break;
        }
    }

    private void FollowWithCamera()
    {
        if (HerdController.jump == 1)
        {
            if (Object.Body is { } body)
            {
                body.Velocity += new Vector2(0f, 1f);
            }

            float y = Position.Y;
            if (y > 0f && Camera != null)
            {
                Camera.Position = Ease(Camera.Position, new Vector3(0f, y, -10f), 0.2f);
            }
        }
        else if (Camera != null)
        {
            float? target = null;
            if (CameraPosition != null && Jumping) // a gone anchor reads as none
            {
                GameObject anchor = CameraPosition;
                float y0 = anchor.Position.Y;
                if (!ReferenceEquals(anchor, followedAnchor))
                {
                    followedAnchor = anchor;
                    followedAnchorY = y0;
                }

                target = (ReferenceEquals(anchor, Object) ? y0 : MathF.Max(y0, followedAnchorY)) + 3f;
            }

            // Whatever carries the bird up past the camera's point (a jump's flight after its push has ended, a
            // raven's knock), the camera follows it, or the bird would fly out of the top of the picture.
            float y = Position.Y;
            if (y > Camera.Position.Y + 1f && (target is not { } t || t < y + 3f))
            {
                target = y + 3f;
            }

            if (target is { } goal)
            {
                Camera.Position = Ease(Camera.Position, new Vector3(0f, goal, -10f), 0.1f);
            }
        }
    }

    /// <summary>
    /// Covers the fraction t of the remaining gap per call, so the motion slows as it nears the
    /// target and does not overshoot for t between 0 and 1.
    /// </summary>
    private static Vector3 Ease(Vector3 current, Vector3 target, float t) => current + ((target - current) * t);

    private static void SetVelocity(RigidBody? body, float x, float y)
    {
        if (body is not null)
        {
            body.Velocity = new Vector2(x, y);
        }
    }
}
