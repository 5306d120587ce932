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

    public Text? Number;
    public Text? Title;

    private readonly Fitted _number = new();
    private readonly Fitted _title = new();

    protected internal override void Awake()
    {
        _number.Authored = Number?.FontSize ?? 0f;
        _title.Authored = Title?.FontSize ?? 0f;
    }

    protected internal override void LateUpdate()
    {
        var hub = GameSceneHub.Instance;
        var script = GameSceneHub.CurrentLevelScript;
        if (hub.Exists() && hub.LevelController.Exists() && hub.LevelController.Modes == LevelMode.Flags && script.Exists())
        {
            if (Number.Exists() && Number.Value != script.StringToWrite) Number.Value = script.StringToWrite;
            var subtitle = hub.LevelController.PlaysPicture ? PictureSubtitle : FlagSubtitle;
            if (Title.Exists() && Title.Value != subtitle) Title.Value = subtitle;
        }
        _number.Fit(Number);
        _title.Fit(Title);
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
