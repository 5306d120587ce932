/*
 * Drives the hub's rating button against a review service whose two steps, request and launch, can
 * be made to fail, running frames by hand so the flow can advance.
 */
namespace Tracepaint.Game.Tests.State;

public class ReviewFlowTests
{
    /// <summary>
    /// A failure at either step leads to the store page, and with no error no page is opened.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "launch failed", true)]
    [InlineData("request failed", null, true)]
    public void A_failed_review_opens_the_store_page_instead(string? requestError, string? launchError, bool storePage)
    {
        var f = new HubFixture();
        f.Review.RequestError = requestError;
        f.Review.LaunchError = launchError;
        f.Open();
        f.Host.RunFrames(3);
        f.Hub.OnRateUs();
        f.Host.RunFrames(5);
        if (storePage)
            Assert.Equal(["https://play.google.com/store/apps/details?id=com.quorvel.tracepaint"], f.Device.OpenedUrls);
        else
            Assert.Empty(f.Device.OpenedUrls);
    }

    [Fact]
    public void One_launch_uses_up_the_review_information()
    {
        var f = new HubFixture();
        f.Review.LaunchError = null;
        f.Open();
        f.Host.RunFrames(3);
        f.Hub.OnRateUs();
        f.Host.RunFrames(5);
        f.Hub.OnRateUs();
        f.Host.RunFrames(5);
        // Two requests for two launches show that the second launch did not reuse the information
        // from the first.
        Assert.Equal(2, f.Review.Requests);
        Assert.Equal(2, f.Review.Launches);
    }
}
