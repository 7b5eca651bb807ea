/*
 * Decides whether showing an unready advert reports failure: only Rewarded does.
 */
namespace Updraft.Platform.Ads;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
