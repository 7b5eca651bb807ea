namespace Updraft.Platform.Ads;

/// <summary>How the local advertising service behaves: how long a load takes and how often it fills.</summary>
public sealed record AdSettings
{
    public float LoadSeconds { get; init; } = 1.0f;

    /// <summary>Share of loads that succeed, 0..1.</summary>
    public float FillRate { get; init; } = 1.0f;

    /// <summary>Seconds before an interstitial may be closed (the host shows its close button then).</summary>
    public float InterstitialCloseAfter { get; init; } = 2.5f;

    /// <summary>Length of a rewarded advert; the reward comes only when it runs out.</summary>
    public float RewardedSeconds { get; init; } = 5f;
}
