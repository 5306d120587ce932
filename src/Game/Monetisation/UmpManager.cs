namespace Tracepaint.Game;

/// <summary>
/// The consent flow of the consent scene: update the consent information, load a form when one is available, and
/// show it while consent is required, loading the next one after each dismissal.
/// </summary>
public class UmpManager : Behaviour
{
    public const string SceneName = "GoogleUmpScene";

    private ConsentForm? _consentForm;

    public bool HasForm => _consentForm is not null;

    protected internal override void Start()
    {
        var sdk = ServiceRegistry.Current<IConsentSdk>();
        if (sdk is null) return;
        List<string> devices = ["", AppSettings.Current.Ads.ConsentTestDeviceId];
        var parameters = new ConsentRequestParameters(false, DebugGeography.EEA, devices);
        sdk.Update(parameters, error =>
        {
            if (error is not null)
            {
                Log.Error(error);
                return;
            }
            if (sdk.IsConsentFormAvailable) LoadConsentForm(sdk);
        });
    }

    private void LoadConsentForm(IConsentSdk sdk) => sdk.LoadForm((form, error) =>
    {
        if (error is not null)
        {
            Log.Error(error);
            return;
        }
        _consentForm = form;
        if (sdk.ConsentStatus != ConsentStatus.Required || form is null) return;
        form.Show(dismissError =>
        {
            if (dismissError is not null)
            {
                Log.Error(dismissError);
                return;
            }
            LoadConsentForm(sdk);
        });
    });
}
