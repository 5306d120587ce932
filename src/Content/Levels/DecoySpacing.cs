namespace Tracepaint.Content.Levels;

/// <summary>
/// Keeps every wrong colour a region offers clearly apart from each other colour on its tray: the right one, the
/// premium one and the other wrong ones. A decoy that comes too close is swapped for the nearest colour that
/// stands clear of the tray and of the picture's own colours, so the tray keeps its size and the right colour
/// stays; the same picture always gets the same swap.
/// </summary>
public static class DecoySpacing
{
    /// <summary>The least CIEDE2000 difference between a decoy and any other colour on its tray.</summary>
    public const double MinDifference = 20;

    /// <summary>Channel step of the colours a swap is picked from (0x11: sixteen levels per channel).</summary>
    private const int Step = 0x11;

    private static readonly Lazy<(Color Colour, LabColour Lab)[]> Candidates = new(() =>
    {
        var list = new List<(Color, LabColour)>();
        for (var r = 0; r <= 255; r += Step)
            for (var g = 0; g <= 255; g += Step)
                for (var b = 0; b <= 255; b += Step)
                {
                    Color c = new Color32((byte)r, (byte)g, (byte)b, 255);
                    list.Add((c, ColourDifference.ToLab(c)));
                }
        return list.ToArray();
    });

    /// <summary>The colour choice of every region, its decoys spaced out.</summary>
    public static ColourChoice[] For(IReadOnlyList<RegionData> regions)
    {
        var pictureColours = regions.Select(r => ColourDifference.ToLab(r.Color)).ToArray();
        return regions.Select(r => Spaced(new ColourChoice(r.Color, r.Decoys, r.Premium), pictureColours)).ToArray();
    }

    /// <summary>
    /// <paramref name="choice"/> with each decoy that comes within <see cref="MinDifference"/> of a colour kept
    /// before it (the right one, the premium one, the decoys before it) swapped; a swap also keeps clear of the
    /// decoys after it and of <paramref name="avoid"/>.
    /// </summary>
    public static ColourChoice Spaced(ColourChoice choice, IReadOnlyList<LabColour> avoid)
    {
        var kept = new List<LabColour> { ColourDifference.ToLab(choice.Right) };
        if (choice.Premium is { } premium) kept.Add(ColourDifference.ToLab(premium));
        var authored = choice.Decoys.Select(d => ColourDifference.ToLab(d)).ToArray();
        var decoys = new List<Color>(choice.Decoys.Count);
        var changed = false;
        for (var i = 0; i < authored.Length; i++)
        {
            if (Nearest(authored[i], kept) >= MinDifference)
            {
                decoys.Add(choice.Decoys[i]);
                kept.Add(authored[i]);
                continue;
            }
            var (colour, lab) = Swap(authored[i], [.. kept, .. authored.Skip(i + 1)], avoid);
            decoys.Add(colour.WithAlpha(choice.Decoys[i].A));
            kept.Add(lab);
            changed = true;
        }
        return changed ? choice with { Decoys = decoys } : choice;
    }

    /// <summary>
    /// The candidate nearest to <paramref name="decoy"/> that stands clear of <paramref name="tray"/> and
    /// <paramref name="avoid"/>; on a tray so full that none does, the one that stands furthest from them.
    /// </summary>
    private static (Color, LabColour) Swap(LabColour decoy, IReadOnlyList<LabColour> tray, IReadOnlyList<LabColour> avoid)
    {
        (Color, LabColour)? best = null;
        var bestDistance = double.MaxValue;
        (Color, LabColour) roomiest = default;
        var roomiestClearance = double.MinValue;
        foreach (var candidate in Candidates.Value)
        {
            var clearance = Math.Min(Nearest(candidate.Lab, tray), Nearest(candidate.Lab, avoid));
            if (clearance >= MinDifference)
            {
                var distance = ColourDifference.Ciede2000(decoy, candidate.Lab);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            else if (best is null && clearance > roomiestClearance)
            {
                roomiestClearance = clearance;
                roomiest = candidate;
            }
        }
        return best ?? roomiest;
    }

    private static double Nearest(LabColour colour, IReadOnlyList<LabColour> others)
    {
        var nearest = double.MaxValue;
        foreach (var other in others) nearest = Math.Min(nearest, ColourDifference.Ciede2000(colour, other));
        return nearest;
    }
}
