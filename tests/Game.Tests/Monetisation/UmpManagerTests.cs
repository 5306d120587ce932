/*
 * Drives UmpManager in a headless engine against the desktop consent SDK and checks what the
 * player sees and what the SDK was asked for. Start registers the counting wrapper as IConsentSdk,
 * adds the component, runs three frames and hands back the fixture, the inner SDK and the wrapper.
 * The tests read the answer and the shown forms from the inner SDK, and the loaded forms from the
 * wrapper. The fixture belongs to the calling test, which disposes it through a using.
 */
namespace Tracepaint.Game.Tests.Monetisation;

public class UmpManagerTests
{
    /// <summary>The desktop consent SDK, with the forms the flow loaded counted.</summary>
    private sealed class CountingConsent(DesktopConsent inner) : IConsentSdk
    {
        public int FormsLoaded { get; private set; }
        public ConsentStatus ConsentStatus => inner.ConsentStatus;
        public bool IsConsentFormAvailable => inner.IsConsentFormAvailable;
        public void Update(ConsentRequestParameters parameters, Action<string?> done) => inner.Update(parameters, done);

        /// <summary>
        /// A load that fails passes a null form and is not counted. The count rises before done
        /// runs, so the flow's own callback already sees the new number.
        /// </summary>
        public void LoadForm(Action<ConsentForm?, string?> done) => inner.LoadForm((form, error) =>
        {
            if (form is not null) FormsLoaded++;
            done(form, error);
        });
    }

    private static (ServicesFixture F, DesktopConsent Consent, CountingConsent Counting) Start(string? updateError = null, string? answerFile = null)
    {
        var f = new ServicesFixture(build: false);
        var consent = new DesktopConsent(answerFile) { FailUpdate = updateError };
        var counting = new CountingConsent(consent);
        // Registered before the component is added, so the flow meets the counting wrapper from
        // its first call.
        f.Host.Engine.Services.Add<IConsentSdk>(counting);
        new SceneObject("UmpManager").AddComponent<UmpManager>();
        f.Host.RunFrames(3);
        return (f, consent, counting);
    }

    [Fact]
    public void While_consent_is_required_the_form_is_shown_and_after_an_answer_it_is_loaded_again_but_not_shown()
    {
        var (f, consent, counting) = Start();
        using var _ = f;
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        Assert.NotNull(f.Overlays.Find<ConsentDialog>());
        Assert.True(f.Host.Engine.Pointer.Blocked);
        Assert.Equal(1, counting.FormsLoaded);

        // Declining is an answer too: the status becomes Obtained with Answer false, so Obtained
        // alone does not mean that the player agreed.
        f.Tap(ConsentDialog.DeclineButton);
        f.Host.RunFrames(3);

        Assert.Null(f.Overlays.Find<ConsentDialog>());
        Assert.Equal((ConsentStatus.Obtained, false, 1), (consent.ConsentStatus, consent.Answer!.Value, consent.FormsShown));
        // The next form is loaded, ready for a change of mind, and not shown.
        Assert.Equal(2, counting.FormsLoaded);
        Assert.False(f.Host.Engine.Pointer.Blocked);
    }

    [Fact]
    public void An_answer_kept_from_an_earlier_run_asks_nothing()
    {
        var file = Path.Combine(Path.GetTempPath(), "tracepaint-tests", Guid.NewGuid().ToString("N") + "-consent.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The answer has to be on disk before Start, which hands the path to the DesktopConsent
        // constructor.
        File.WriteAllText(file, "accepted");
        var (f, consent, _) = Start(answerFile: file);
        using var _ = f;

        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.Null(f.Overlays.Find<ConsentDialog>());
        File.Delete(file);
    }

    [Fact]
    public void An_update_error_ends_the_flow_with_an_error_line()
    {
        var (f, consent, _) = Start(updateError: "Consent update failed: offline");
        using var _ = f;

        Assert.Null(f.Overlays.Find<ConsentDialog>());
        Assert.Contains("Consent update failed: offline", f.Logged());
        Assert.Equal(0, consent.FormsShown);
    }
}
