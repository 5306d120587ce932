using Tracepaint.Content.Pens;

namespace Tracepaint.Content.Scenes.Menu;

/// <summary>On the "new pen" card: shows the pen just bought, its picture and its name, each time the card opens.</summary>
public sealed class NewPenPicture : Behaviour
{
    public PenCarousel? Carousel;
    public Image? Picture;
    public Text? Message;

    protected internal override void OnEnable()
    {
        if (!Carousel.Exists()) return;
        var pen = (Character)Carousel.CurrentPlayerIndex;
        if (Picture.Exists())
        {
            Picture.Sprite = PenPictures.Of(pen);
            Picture.Color = Color.White;
            Picture.PreserveAspect = true;
        }
        if (Message.Exists()) Message.Value = PenNames.DisplayName(pen) + " is yours, and ready to draw.";
    }
}
