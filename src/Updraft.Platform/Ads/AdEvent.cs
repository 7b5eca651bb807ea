/*
 * Names what happened to an advert, so Advert.Raise can pick the event.
 */
namespace Updraft.Platform.Ads;

internal enum AdEvent
{
    Loaded,
    FailedToLoad,
    Opening,
    FailedToShow,
    EarnedReward,
    Closed,
    LeavingApplication,
}
