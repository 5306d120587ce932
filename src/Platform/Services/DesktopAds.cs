using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.Services;

/// <summary>What the stand-ins' "house ad" shows: one of the game's own pictures and an invitation.</summary>
public sealed record HouseAd(string Headline, string Caption, Texture2D? Picture, Color Accent);

/// <summary>How a load of a desktop stand-in ends: by the fill rate, or always failing or always filling (tests).</summary>
public enum AdFill
{
    ByFillRate,
    AlwaysFill,
    AlwaysFail,
}

/// <summary>
/// What both ad stand-ins share: loads that end after the configured delay with the fill rate, the full-screen ad
/// overlay with its countdown, the banner strip, and the app's pause while a full-screen ad covers it (as a
/// phone's ad activity does), all on the host's clock and on the main thread.
/// </summary>
public sealed class DesktopAdCore
{
    private readonly Random _fill;

    public DesktopAdCore(Engine engine, AdSettings settings)
    {
        Engine = engine;
        Settings = settings.Checked();
        _fill = new Random(Settings.FillSeed);
        Scheduler = engine.Systems.SdkTimers;
        Overlays = engine.Systems.Overlays;
    }

    public Engine Engine { get; }
    public AdSettings Settings { get; }
    public SdkScheduler Scheduler { get; }
    public OverlayStack Overlays { get; }
    public AdFill Fill { get; set; } = AdFill.ByFillRate;
    /// <summary>The error text of a failed load.</summary>
    public string NoFillMessage { get; set; } = "No fill";

    /// <summary>
    /// While set (the game plays by itself), nothing is put in front of anyone: a full-screen ad closes unseen at
    /// once, as one left at its start would (no reward), and the banner strip is not drawn.
    /// </summary>
    public bool Held
    {
        get => _held;
        set
        {
            _held = value;
            if (Overlays.Find<BannerStrip>() is { } strip) strip.Held = value;
        }
    }

    private bool _held;

    public BannerStrip Banners
    {
        get
        {
            if (Overlays.Find<BannerStrip>() is { } b) return b;
            b = new BannerStrip { Held = _held };
            Overlays.Show(b);
            return b;
        }
    }

    /// <summary>Ends a load after the delay: <paramref name="filled"/> true brings an ad.</summary>
    public void Load(Action<bool> filled) => Scheduler.After(Settings.LoadDelaySeconds, () => filled(DrawFill()));

    private bool DrawFill() => Fill switch
    {
        AdFill.AlwaysFill => true,
        AdFill.AlwaysFail => false,
        _ => _fill.NextDouble() < Settings.FillRate,
    };

    public HouseAd HouseAd => Engine.Services.Get<Func<HouseAd>>()?.Invoke()
        ?? new HouseAd("Colour the flags!", "Ten flag levels are waiting for your pen.", null, new Color(0.96f, 0.45f, 0.35f));

    /// <summary>
    /// Puts a full-screen ad over the game; the app counts as in the background until it closes. A rewarded ad
    /// closed after its countdown has run out reports <paramref name="earned"/> first; one left early does not.
    /// </summary>
    public AdScreen Present(string badge, double seconds, bool rewarded, Action? earned, Action<bool> closed, Action? clicked = null)
    {
        if (_held)
        {
            var unseen = new AdScreen(this, badge, seconds, rewarded, new HouseAd("", "", null, Color.White), null, _ => closed(false));
            Scheduler.After(0, unseen.Close);
            return unseen;
        }
        AdScreen? screen = null;
        screen = new AdScreen(this, badge, seconds, rewarded, HouseAd, clicked, watchedToEnd =>
        {
            Overlays.Hide(screen!);
            // The reward comes as the ad is left, so what it starts in the game happens after the ad.
            if (watchedToEnd) earned?.Invoke();
            Engine.SetApplicationPaused(false);
            closed(watchedToEnd);
        });
        Overlays.Show(screen);
        Engine.SetApplicationPaused(true);
        Scheduler.After(seconds, () =>
        {
            if (Overlays.Screens.Contains(screen)) screen.Finished = true;
        });
        return screen;
    }
}

/// <summary>
/// A full-screen ad: our house ad, a countdown, and a close button once the countdown has run out. A rewarded
/// ad may be left early with its skip button, which forfeits the reward.
/// </summary>
public sealed class AdScreen : OverlayScreen
{
    public const string CloseButton = "AdClose";
    public const string SkipButton = "AdSkip";
    public const string ActionButton = "AdAction";

    private readonly DesktopAdCore _core;
    private readonly Action<bool> _close;
    private readonly Action? _clicked;
    private readonly double _shownAt;
    private bool _closed;

    internal AdScreen(DesktopAdCore core, string badge, double seconds, bool rewarded, HouseAd content, Action? clicked, Action<bool> close)
    {
        _clicked = clicked;
        _core = core;
        Badge = badge;
        Seconds = seconds;
        Rewarded = rewarded;
        Content = content;
        _close = close;
        _shownAt = core.Scheduler.Now;
    }

    public string Badge { get; }
    public double Seconds { get; }
    public bool Rewarded { get; }
    public HouseAd Content { get; }
    /// <summary>The countdown has run out (a rewarded ad has earned its reward).</summary>
    public bool Finished { get; internal set; }
    public double Remaining => Math.Max(0, Seconds - (_core.Scheduler.Now - _shownAt));
    public override int Layer => 10;

    /// <summary>Closes the ad as its close (or skip) button does.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        _close(Finished);
    }

    /// <summary>Back leaves a rewarded ad at any time (without its reward before the end), any ad once it has run out.</summary>
    public override void Back()
    {
        if (Finished || Rewarded) Close();
    }

    public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame)
    {
        var action = new OverlayButton(ActionButton, "Play the flags", frame.Box(0, -500, 560, 120), () => _clicked?.Invoke());
        if (Finished) return [action, new OverlayButton(CloseButton, "Close", frame.Box(400, 850, 220, 110), Close)];
        return Rewarded ? [action, new OverlayButton(SkipButton, "Skip - no reward", frame.Box(0, -690, 440, 96), Close)] : [action];
    }

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        var k = frame.Scale;
        painter.FillRect(0, 0, frame.Width, frame.Height, new Color(0.08f, 0.09f, 0.13f, 1f));
        var card = frame.Box(0, 40, 900, 1300);
        painter.FillRect(card.X, card.Y, card.Width, card.Height, new Color(1f, 0.97f, 0.91f), 60 * k);
        var art = frame.Box(0, 230, 700, 700);
        if (Content.Picture is { } picture)
        {
            var aspect = (float)picture.Width / picture.Height;
            var w = MathF.Min(art.Width, art.Height * aspect);
            var h = w / aspect;
            painter.DrawTexture(picture, art.Centre.X - w / 2f, art.Centre.Y - h / 2f, w, h, Color.White);
        }
        else
        {
            DrawFlag(painter, art, Content.Accent);
        }
        var lines = Wrap(painter, Content.Headline, 72 * k, 820 * k);
        var y = -170f + (lines.Count - 1) * 42f;
        foreach (var line in lines)
        {
            painter.DrawText(line, frame.Width / 2f, frame.Box(0, y, 1, 1).Y, 72 * k, new Color(0.2f, 0.2f, 0.3f));
            y -= 84f;
        }
        y -= 10f;
        foreach (var line in Wrap(painter, Content.Caption, 42 * k, 780 * k))
        {
            painter.DrawText(line, frame.Width / 2f, frame.Box(0, y, 1, 1).Y, 42 * k, new Color(0.4f, 0.4f, 0.48f));
            y -= 54f;
        }

        var badge = frame.Box(-430, 850, 140, 70);
        painter.FillRect(badge.X, badge.Y, badge.Width, badge.Height, new Color(1f, 0.8f, 0.2f), 14 * k);
        painter.DrawText("Ad", badge.Centre.X, badge.Centre.Y, 44 * k, new Color(0.1f, 0.1f, 0.1f));
        painter.DrawText(Badge, frame.Width / 2f, frame.Box(0, 850, 1, 1).Y, 40 * k, new Color(1, 1, 1, 0.7f));
        if (!Finished)
        {
            var clock = frame.Box(430, 850, 110, 110);
            painter.FillRect(clock.X, clock.Y, clock.Width, clock.Height, new Color(1, 1, 1, 0.15f), clock.Width / 2f);
            painter.DrawText(((int)Math.Ceiling(Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture), clock.Centre.X, clock.Centre.Y, 54 * k, Color.White);
            if (Rewarded)
                painter.DrawText("Watch to the end for your reward", frame.Width / 2f, frame.Box(0, -800, 1, 1).Y, 42 * k, new Color(1, 1, 1, 0.8f));
            var bar = frame.Box(0, -860, 900, 16);
            painter.FillRect(bar.X, bar.Y, bar.Width, bar.Height, new Color(1, 1, 1, 0.15f), 8 * k);
            var done = (float)(1 - Remaining / Math.Max(0.001, Seconds));
            painter.FillRect(bar.X, bar.Y, bar.Width * done, bar.Height, Content.Accent, 8 * k);
        }
        else if (Rewarded)
        {
            painter.DrawText("Reward earned!", frame.Width / 2f, frame.Box(0, -760, 1, 1).Y, 48 * k, new Color(0.5f, 1f, 0.6f));
        }
        foreach (var b in Buttons(frame))
        {
            var (fill, ink, size) = b.Name switch
            {
                ActionButton => (Content.Accent, Color.White, 52f),
                CloseButton => (Color.White, new Color(0.1f, 0.1f, 0.15f), 40f),
                _ => (new Color(1, 1, 1, 0.2f), Color.White, 40f),
            };
            DrawButton(painter, b, fill, ink, size * k);
        }
    }

    /// <summary>A flag of our own (three bands and a sun), for when no picture is given.</summary>
    private static void DrawFlag(IOverlayPainter painter, OverlayBox box, Color accent)
    {
        var w = box.Width;
        var h = box.Height * 0.66f;
        var y = box.Y + (box.Height - h) / 2f;
        var band = h / 3f;
        painter.FillRect(box.X, y + 2 * band, w, band, accent, 0);
        painter.FillRect(box.X, y + band, w, band, Color.White, 0);
        painter.FillRect(box.X, y, w, band, new Color(0.25f, 0.55f, 0.85f), 0);
        var r = band * 0.8f;
        painter.FillRect(box.Centre.X - r, box.Centre.Y - r, 2 * r, 2 * r, new Color(1f, 0.8f, 0.2f), r);
    }
}

/// <summary>The banner strip at the bottom of the game's screen; shows the newest banner that is up. Takes no input.</summary>
public sealed class BannerStrip : OverlayScreen
{
    /// <summary>Height in reference units: thin enough to sit under the game's bottom buttons.</summary>
    public const float Height = 84f;

    private readonly List<(object Owner, string Label)> _up = new();

    public override bool Modal => false;
    public override int Layer => -1;
    public IReadOnlyList<string> Showing => _up.Select(u => u.Label).ToArray();
    /// <summary>Not drawn while set (see <see cref="DesktopAdCore.Held"/>); what is up stays up for later.</summary>
    public bool Held { get; set; }
    public bool IsShowing(object owner) => _up.Any(u => u.Owner == owner);

    public void Set(object owner, string label, bool visible)
    {
        _up.RemoveAll(u => u.Owner == owner);
        if (visible) _up.Add((owner, label));
    }

    public override IReadOnlyList<OverlayButton> Buttons(OverlayFrame frame) => [];

    public static OverlayBox Box(OverlayFrame frame) => new(0, 0, frame.Width, Height * frame.Scale);

    public override void Draw(IOverlayPainter painter, OverlayFrame frame)
    {
        if (_up.Count == 0 || Held) return;
        var k = frame.Scale;
        var box = Box(frame);
        painter.FillRect(box.X, box.Y, box.Width, box.Height, new Color(0.16f, 0.2f, 0.3f, 0.96f));
        var tag = new OverlayBox(16 * k, box.Y + 18 * k, 70 * k, box.Height - 36 * k);
        painter.FillRect(tag.X, tag.Y, tag.Width, tag.Height, new Color(1f, 0.8f, 0.2f), 8 * k);
        painter.DrawText("Ad", tag.Centre.X, tag.Centre.Y, 30 * k, new Color(0.1f, 0.1f, 0.1f));
        painter.DrawText(_up[^1].Label, box.Centre.X + 40 * k, box.Centre.Y, 36 * k, Color.White);
    }
}
