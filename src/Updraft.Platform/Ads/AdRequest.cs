namespace Updraft.Platform.Ads;

/// <summary>What an advert load asks for; the game only ever sends the default request.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}
