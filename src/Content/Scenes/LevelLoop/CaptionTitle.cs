using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// The level caption in words a player reads: a flag is captioned with its picture's title (its stored name,
/// used by the store's keys, is kept out of sight), and both lines of the caption shrink to fit their pill.
/// Runs after every update, so it has the last word over whatever wrote the caption during the frame.
/// </summary>
public sealed class CaptionTitle : Behaviour
{
    public const string FlagSubtitle = "FLAG";
    public const string PictureSubtitle = "YOUR PICTURE";

    public Text? number;
    public Text? title;

    private readonly Fitted _number = new();
    private readonly Fitted _title = new();

    protected internal override void Awake()
    {
        _number.Authored = number?.FontSize ?? 0f;
        _title.Authored = title?.FontSize ?? 0f;
    }

    protected internal override void LateUpdate()
    {
        var hub = ReferenceManager.Instance;
        var script = ReferenceManager.currentLevelScript;
        if (hub.Exists() && hub.levelController.Exists() && hub.levelController.modes == Modes.Flags && script.Exists())
        {
            if (number.Exists() && number.Value != script.stringToWrite) number.Value = script.stringToWrite;
            var subtitle = hub.levelController.PlaysPicture ? PictureSubtitle : FlagSubtitle;
            if (title.Exists() && title.Value != subtitle) title.Value = subtitle;
        }
        _number.Fit(number);
        _title.Fit(title);
    }

    /// <summary>A label's authored size and the text it was last fitted for.</summary>
    private sealed class Fitted
    {
        public float Authored;
        private string? _for;

        public void Fit(Text? text)
        {
            if (!text.Exists() || ReferenceEquals(text.Value, _for) || Authored <= 0f) return;
            _for = text.Value;
            var box = text.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
            text.FontSize = box > 0f ? TextFit.SizeToFit(text.Value, Authored, box, text.Bold) : Authored;
        }
    }
}
