namespace Updraft.Platform.Ads;

/// <summary>The seam through which a host shows an advert and later reports how it ended.</summary>
public interface IAdPresenter
{
    void Present(ShownAd ad);
}
