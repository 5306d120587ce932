/*
 * Obtains review information with RequestReview, which Start already runs once, and spends it in
 * LaunchReview. A launch that finds none stored requests it first, and any error leads to the
 * store page. Both coroutines share _playReviewInfo and _coroutine.
 */
namespace Tracepaint.Game;

public partial class GameSceneHub
{
    /// <summary>Launches the in-app review; falls back to the store page when the launch fails.</summary>
    public void OnRateUs() => StartCoroutine(LaunchReview());

    public void RateAndReview() => _coroutine = StartCoroutine(RequestReview());

    private IEnumerator RequestReview()
    {
        _reviewManager ??= ServiceRegistry.Current<IReviewService>() ?? new DesktopReviewService();
        var answered = false;
        ReviewInfo? info = null;
        string? error = null;
        _reviewManager.RequestReviewInfo((i, e) =>
        {
            info = i;
            error = e;
            answered = true;
        });
        yield return new WaitUntil(() => answered);
        if (error is null && info is not null) _playReviewInfo = info;
        else Log.Info("Review request failed: " + error);
    }

    private IEnumerator LaunchReview()
    {
        if (_playReviewInfo is null)
        {
            // Stopping the routine does not cancel the service's request; a late answer only sets
            // the stopped run's locals and never reaches _playReviewInfo.
            if (_coroutine is not null) StopCoroutine(_coroutine);
            _coroutine = StartCoroutine(RequestReview());
            yield return _coroutine;
        }
        string? error;
        if (_playReviewInfo is { } info)
        {
            var ended = false;
            error = null;
            _reviewManager!.LaunchReviewFlow(info, e =>
            {
                error = e;
                ended = true;
            });
            yield return new WaitUntil(() => ended);
        }
        else
        {
            // The request failed as well: launching without information can only fail.
            error = "no review information";
        }
        // Cleared after success and failure alike, so information serves one launch and the next
        // launch requests its own.
        _playReviewInfo = null;
        if (error is not null) StorePage.Open(StoreHost);
    }
}
