namespace Tracepaint.Content.Pens;

/// <summary>
/// The pictures of the three rewards of the progression bar, one per <see cref="ProgressionPenToUnlock"/>: each is the
/// shop pen it hands out (its own art, as the shop and the pens show it), with a flat white silhouette of the same
/// shape that shows the part of the bar still to fill.
/// </summary>
public static class RewardPens
{
    private static readonly Lazy<(Sprite Picture, Sprite Silhouette)[]> All = new(() =>
        Enum.GetValues<ProgressionPenToUnlock>().Select(p =>
        {
            var picture = PenPictures.Of(PenNames.RewardPen(p));
            return (picture, White(picture, $"reward pen {p} silhouette"));
        }).ToArray());

    /// <summary>The picture of a reward pen (shared; its pixels never change).</summary>
    public static Sprite Picture(ProgressionPenToUnlock pen) => All.Value[(int)pen].Picture;

    /// <summary>The pen's shape in plain white, to be tinted as the empty part of the bar.</summary>
    public static Sprite Silhouette(ProgressionPenToUnlock pen) => All.Value[(int)pen].Silhouette;

    /// <summary>Caption of each reward pen on the progression screen.</summary>
    public static string Title(ProgressionPenToUnlock pen) => PenNames.RewardTitle(pen);

    private static Sprite White(Sprite picture, string name)
    {
        var source = picture.Texture;
        var pixels = (byte[])source.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        return new Sprite(new Texture2D(source.Width, source.Height, pixels, name), picture.PixelsPerUnit, picture.Pivot, name);
    }
}
