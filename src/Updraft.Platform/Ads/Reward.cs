namespace Updraft.Platform.Ads;

/// <summary>What a rewarded advert grants once watched to the end.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "The game names it a reward; being event data is what it is for, not what it is.")]
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
