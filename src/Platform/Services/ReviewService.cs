namespace Tracepaint.Platform.Services;

/// <summary>What the review service hands out for one launch of the review flow.</summary>
public sealed record ReviewInfo(string Token);

/// <summary>The in-app review service. Answers come back on the main thread.</summary>
public interface IReviewService
{
    void RequestReviewInfo(Action<ReviewInfo?, string?> done);
    void LaunchReviewFlow(ReviewInfo info, Action<string?> done);
}

/// <summary>
/// Desktop stand-in: there is no store review dialog on the desktop, so by default the launch reports an
/// error and the game falls back to the store page, as it does on a phone without the service.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    public string? RequestError { get; set; }
    public string? LaunchError { get; set; } = "In-app review is not available on this device.";
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public void RequestReviewInfo(Action<ReviewInfo?, string?> done)
    {
        Requests++;
        var engine = Engine.Current;
        void Answer()
        {
            if (RequestError is { } e) done(null, e);
            else done(new ReviewInfo($"review-{Requests}"), null);
        }
        if (engine is null) Answer();
        else engine.Post(Answer);
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<string?> done)
    {
        Launches++;
        var engine = Engine.Current;
        if (engine is null) done(LaunchError);
        else engine.Post(() => done(LaunchError));
    }
}
