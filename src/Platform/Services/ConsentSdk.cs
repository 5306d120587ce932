/*
 * Runs the ad-consent flow on the desktop: an information update, then a form, then a dialog whose
 * answer is kept. A successful Update opens the gate for the status and for LoadForm, whose
 * ConsentForm hands Show back to DesktopConsent.ShowDialog. That puts a ConsentDialog on the
 * engine's overlay stack, and the pressed button's callback hides it, stores the answer and tells
 * the caller. Callbacks carry an error text, or null for success. Update, LoadForm and ShowDialog
 * need a current engine, since they call Engine.Require.
 */
using Tracepaint.Platform.Files;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Services;

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);

/// <summary>A loaded consent form; showing it puts the consent dialog up until the player chooses.</summary>
public sealed class ConsentForm
{
    private readonly DesktopConsent _sdk;

    internal ConsentForm(DesktopConsent sdk) => _sdk = sdk;

    /// <summary>
    /// The callback gets null once the player has chosen, whichever the choice, so read
    /// DesktopConsent.Answer to tell accepted from declined. It gets an error text if a dialog is
    /// already up.
    /// </summary>
    public void Show(Action<string?> dismissed) => _sdk.ShowDialog(dismissed);
}

/// <summary>The consent SDK: consent information update, status, forms.</summary>
public interface IConsentSdk
{
    ConsentStatus ConsentStatus { get; }
    bool IsConsentFormAvailable { get; }
    void Update(ConsentRequestParameters parameters, Action<string?> done);
    void LoadForm(Action<ConsentForm?, string?> done);
}

/// <summary>
/// Desktop stand-in of the consent SDK. Consent is required until the player has answered the dialog once (in
/// the European area, where the debug geography puts every desktop); the answer is kept in a file of the data
/// folder. Answers arrive on the main thread after a frame.
/// </summary>
public sealed class DesktopConsent : IConsentSdk
{
    private readonly string? _path;
    /// <summary>
    /// Set by the first successful Update and not cleared afterwards, so a later failed update
    /// leaves the status and the forms available.
    /// </summary>
    private bool _updated;

    /// <param name="path">Where the answer is kept; null keeps it for the run only.</param>
    public DesktopConsent(string? path)
    {
        _path = path;
        Answer = ReadAnswer();
    }

    /// <summary>The player's last answer: true personalised ads accepted, false declined, null not asked yet.</summary>
    public bool? Answer { get; private set; }
    /// <summary>
    /// Read when the timer fires, not when Update is called, so a value set in between still makes
    /// that update fail with this text.
    /// </summary>
    public string? FailUpdate { get; set; }
    public int FormsShown { get; private set; }

    /// <summary>
    /// An answer read from the file stays hidden behind Unknown until Update succeeds. Obtained
    /// means the question was answered: a stored "declined" gives Answer false and still Obtained.
    /// </summary>
    public ConsentStatus ConsentStatus => !_updated ? ConsentStatus.Unknown : Answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
    public bool IsConsentFormAvailable => _updated;

    public void Update(ConsentRequestParameters parameters, Action<string?> done) => Engine.Require().Systems.SdkTimers.After(0, () =>
    {
        if (FailUpdate is { } error)
        {
            done(error);
            return;
        }
        _updated = true;
        done(null);
    });

    public void LoadForm(Action<ConsentForm?, string?> done) => Engine.Require().Systems.SdkTimers.After(0, () =>
    {
        if (!_updated) done(null, "Consent information has not been updated.");
        else done(new ConsentForm(this), null);
    });

    internal void ShowDialog(Action<string?> dismissed)
    {
        var stack = Engine.Require().Systems.Overlays;
        if (stack.Find<ConsentDialog>() is not null)
        {
            // Reported through the timer rather than from inside this call, as the other answers
            // are; the dialog already up keeps its own callback.
            Engine.Require().Systems.SdkTimers.After(0, () => dismissed("A consent form is already shown."));
            return;
        }
        FormsShown++;
        // Declared before it is assigned because the callback has to capture the dialog it hides.
        ConsentDialog? dialog = null;
        dialog = new ConsentDialog(accepted =>
        {
            // The caller is told last, so its callback already sees the new Answer and status, and
            // may show another form without meeting this dialog in the check above.
            stack.Hide(dialog!);
            Answer = accepted;
            WriteAnswer(accepted);
            dismissed(null);
        });
        stack.Show(dialog);
    }

    /// <summary>
    /// Null means the question is still open: no path, no file, an unreadable file or any text but
    /// the two exact words. Surrounding white space is ignored, so "accepted" with a line break
    /// counts as true.
    /// </summary>
    private bool? ReadAnswer()
    {
        if (_path is null) return null;
        try
        {
            // A missing file is the normal first run, so it is tested first and gives no warning.
            return OutsideFile.KindOf(_path) == OutsideFileKind.Missing ? null
                : OutsideFile.ReadAllText(_path, 1_000).Trim() switch { "accepted" => true, "declined" => false, _ => null };
        }
        catch (OutsideFileException e)
        {
            Log.Warning($"Consent answer not read: {e.Message}; the question is asked again.");
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// A failed write costs only a warning: Answer is already set, so the choice holds for this
    /// run, but the next run reads whatever the file then contains.
    /// </summary>
    private void WriteAnswer(bool accepted)
    {
        if (_path is null) return;
        try
        {
            File.WriteAllText(_path, accepted ? "accepted" : "declined");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the consent answer: {e.Message}");
        }
    }
}

/// <summary>The consent dialog: what the ads use, and two answers.</summary>
public sealed class ConsentDialog : OverlayScreen
{
    public const string AcceptButton = "ConsentAccept";
    public const string DeclineButton = "ConsentDecline";

    private readonly Action<bool> _answer;

    public ConsentDialog(Action<bool> answer) => _answer = answer;

    public override int Layer => 20;

    /// <summary>
    /// Draw takes its buttons from here too, so the painted boxes and the boxes offered for input
    /// stay the same.
    /// </summary>
    public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) =>
    [
        new OverlayButton(AcceptButton, "Accept", frame.Box(0, -250, 640, 130), () => _answer(true)),
        new OverlayButton(DeclineButton, "Do not consent", frame.Box(0, -420, 640, 110), () => _answer(false)),
    ];

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        var k = frame.Scale;
        painter.FillRect(0, 0, frame.Width, frame.Height, new Color(0.05f, 0.05f, 0.1f, 0.6f));
        var card = frame.Box(0, 0, 900, 1100);
        painter.FillRect(card.X, card.Y, card.Width, card.Height, Color.White, 50 * k);
        painter.DrawText("Your privacy", frame.Width / 2f, frame.Box(0, 430, 1, 1).Y, 72 * k, new Color(0.15f, 0.15f, 0.25f));
        var text = "Tracepaint shows ads to stay free. With your consent, our ad partners may use data from this " +
                   "device to choose ads for you and to measure them. You can change your choice in the settings.";
        var lines = Wrap(painter, text, 42 * k, 760 * k);
        // Each line sits 58 reference units below the one before: 290, 232, 174. A longer text or
        // larger type grows down towards the Accept button at -250.
        for (var i = 0; i < lines.Count; i++)
            painter.DrawText(lines[i], frame.Width / 2f, frame.Box(0, 290 - i * 58, 1, 1).Y, 42 * k, new Color(0.3f, 0.3f, 0.38f));
        foreach (var b in Buttons(frame))
            DrawButton(painter, b, b.Name == AcceptButton ? new Color(0.3f, 0.55f, 0.95f) : new Color(0.92f, 0.92f, 0.95f),
                b.Name == AcceptButton ? Color.White : new Color(0.3f, 0.3f, 0.4f), 46 * k);
    }
}
