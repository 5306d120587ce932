/*
 * Keeps the press count in the store alone: Start shows the saved value, and each press reads it,
 * adds one, writes it back and passes the new number to ShowCount. DemoScene fills the fields and
 * attaches OnClickPress; a field left null just skips its effect.
 */
using Tracepaint.Platform;
using Tracepaint.Platform.Prefs;
using Tracepaint.Platform.Rendering;
using Tracepaint.Platform.UI;

namespace Tracepaint.Drivers.Demo;

/// <summary>Counts presses of the demo button in the store and celebrates each one.</summary>
public sealed class DemoController : Behaviour
{
    public const string PressesKey = "demo.presses";

    public Text? Counter;
    public ParticleSystem? Confetti;
    public Transform? Picture;

    protected internal override void Start() => ShowCount(PlayerPrefs.GetInt(PressesKey, 0));

    protected internal override void Update()
    {
        // Scaling by the frame time keeps the turn at 12 per second at any frame rate.
        if (Picture is not null) Picture.LocalAngle -= 12f * Time.DeltaTime;
    }

    public void OnClickPress()
    {
        var presses = PlayerPrefs.GetInt(PressesKey, 0) + 1;
        PlayerPrefs.SetInt(PressesKey, presses);
        ShowCount(presses);
        Confetti?.Play();
        Log.Debug($"Pressed {presses} times");
    }

    private void ShowCount(int presses)
    {
        if (Counter is not null) Counter.Value = presses == 1 ? "Pressed once" : $"Pressed {presses} times";
    }
}
