using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// The win panel says what was won: a picture of the player's own is not a level of the lists, so its heading
/// names a picture; a win that pays no coins shows no coin chip, and the card closes up over the chip's place; and
/// with no double-coins offer beside it, NEXT stands in the middle of the card. Runs when the panel opens, after the
/// panel's listener, its stage and its entrance.
/// </summary>
public sealed class WinPanelLayout : Behaviour
{
    public const string PictureHeading = "PICTURE COMPLETE!";

    public WinPanel? Win;
    public Text? Heading;
    /// <summary>The chip with the win's coins.</summary>
    public SceneObject? Reward;
    /// <summary>The results card, and how much shorter it is without the chip (the chip and the space above it).</summary>
    public RectTransform? Card;
    public float RewardSlot;
    public RectTransform? Next;

    private string _levelHeading = "";
    private float _headingSize;
    private Vector2 _nextAt;
    private Vector2 _cardSize;
    private bool _authoredRead;

    protected internal override void OnEnable()
    {
        if (!Win.Exists()) return;
        if (!_authoredRead)
        {
            // The authored heading and place, before this panel first changes them.
            _authoredRead = true;
            if (Heading.Exists()) (_levelHeading, _headingSize) = (Heading.Value, Heading.FontSize);
            if (Next.Exists()) _nextAt = Next.AnchoredPosition;
            if (Card.Exists()) _cardSize = Card.SizeDelta;
        }
        var hub = GameSceneHub.Instance;
        var picture = hub.Exists() && hub.LevelController.Exists() && hub.LevelController.PlaysPicture;
        if (Heading.Exists())
        {
            Heading.Value = picture ? PictureHeading : _levelHeading;
            // The level's heading keeps its authored size; the longer one is made to fit the banner.
            var box = Heading.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
            Heading.FontSize = picture && box > 0f ? TextFit.SizeToFit(PictureHeading, _headingSize, box, Heading.Bold) : _headingSize;
        }
        var paid = Win.RewardCoins > 0;
        if (Reward.Exists()) Reward.SetActive(paid);
        // The card keeps its centre, so its place in the entrance's slide stays the authored one.
        if (Card.Exists()) Card.SizeDelta = paid ? _cardSize : _cardSize - new Vector2(0f, RewardSlot);
        if (Next.Exists())
        {
            var offered = Win.Button.Exists() && Win.Button.ActiveSelf;
            Next.AnchoredPosition = offered ? _nextAt : new Vector2(0f, _nextAt.Y);
        }
    }
}
