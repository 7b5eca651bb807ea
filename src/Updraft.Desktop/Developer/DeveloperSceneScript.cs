/*
 * Once a frame, onFrame updates whichever scene objects have been assigned, and a null one is
 * skipped. The other public methods act on request: they move the camera, fire the emitter, or
 * load an advert and show it. The two advert methods share one pattern, in which the last advert
 * is destroyed before its replacement is made.
 */
using System.Numerics;
using Updraft.Platform.Ads;
using Updraft.Platform.Core;
using Updraft.Platform.Rendering;
using Updraft.Platform.Ui;

namespace Updraft.Desktop.Developer;

/// <summary>Keeps the developer scene moving: a spinning star, regular spark bursts, a counter and test adverts.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Fields its scene builder sets, as on the game's own scripts.")]
public sealed class DeveloperSceneScript : SceneScript
{
    public GameObject? Star;
    public GameObject? Emitter;
    public UiText? Counter;
    public GameObject? Camera;
    public GameObject? Bird;
    private double nextBurst;
    private int frames;
    private InterstitialAd? interstitial;
    private RewardedAd? rewarded;

    public void Higher() => MoveCamera(80f);

    public void Lower() => MoveCamera(-80f);

    public void Burst() => Emitter?.Particles?.Play();

    public void ShowInterstitial()
    {
        interstitial?.Destroy();
        InterstitialAd ad = Ads.CreateInterstitial("developer-interstitial");
        // Handlers go on before LoadAd, so a load that finishes at once is still heard. They use
        // the local ad, since the field is only set at the end.
        ad.OnAdLoaded += (_, _) => ad.Show();
        ad.OnAdClosed += (_, _) => Log.Write("Developer scene: the interstitial closed");
        ad.OnAdLeavingApplication += (_, _) => Log.Write("Developer scene: the player visited the advertiser");
        ad.LoadAd(AdRequest.CreateDefault());
        interstitial = ad;
    }

    public void ShowRewarded()
    {
        rewarded?.Destroy();
        RewardedAd ad = Ads.CreateRewarded("developer-rewarded");
        ad.OnAdLoaded += (_, _) => ad.Show();
        ad.OnUserEarnedReward += (_, reward) => Log.Write($"Developer scene: earned {reward.Amount} {reward.Type}");
        ad.OnAdClosed += (_, _) => Log.Write("Developer scene: the rewarded advert closed");
        ad.LoadAd(AdRequest.CreateDefault());
        rewarded = ad;
    }

    protected override void onFrame()
    {
        frames++;
        Counter?.SetNumber(frames);
        if (Star is not null)
        {
            // Scaling by the frame's real duration keeps the speed the same at any frame rate: a
            // frame of 1/60 s adds 3.
            Star.EulerAngles = new Vector3(0, 0, Star.EulerAngles.Z + 180f * Time.RealFrameDuration);
        }

        if (Emitter is not null && Time.RealTime >= nextBurst)
        {
            // Counting from now, not from the time missed, gives one burst after a long stall
            // instead of several.
            nextBurst = Time.RealTime + 0.9;
            Emitter.Particles?.Play();
        }

        // The negative half of the sine is cut to 0, so the glow rests at 1 for half of each cycle
        // of about 2.1 s and peaks at 1.6.
        if (Bird?.Sprite is { } sprite)
        {
            // A gentle pulse of tint beyond 1, which saturates as it is drawn.
            float glow = 1f + 0.6f * MathF.Max(0f, MathF.Sin((float)Time.RealTime * 3f));
            sprite.Tint = new Color4(glow, glow, glow, 1f);
        }
    }

    private void MoveCamera(float by)
    {
        if (Camera is not null)
        {
            Camera.Position += new Vector3(0, by, 0);
        }
    }
}
