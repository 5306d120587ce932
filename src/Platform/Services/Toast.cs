using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Services;

/// <summary>Short messages shown over the game for a few seconds (the window draws the newest).</summary>
public sealed class ToastBoard
{
    private readonly List<(string Text, double Until)> _messages = new();

    public IReadOnlyList<(string Text, double Until)> Messages => _messages;

    /// <summary>
    /// Where a scene wants its messages (see <see cref="ToastPlace"/>): a message wraps to its width and is centred
    /// on it, or hangs from its top when taller. Unset, gone or hidden: along the bottom of the screen.
    /// </summary>
    public RectTransform? Place { get; set; }

    /// <summary>The place, if there is one on screen now.</summary>
    public RectTransform? PlaceShown => Place.Exists() && Place.SceneObject.ActiveInHierarchy ? Place : null;

    public void Show(string text, double now, float seconds)
    {
        _messages.RemoveAll(m => m.Until <= now);
        _messages.Add((text, now + seconds));
    }

    /// <summary>When the newest message showing at real time <paramref name="now"/> goes (+∞ when none shows).</summary>
    public double ShownUntil(double now)
    {
        for (var i = _messages.Count - 1; i >= 0; i--)
            if (_messages[i].Until > now) return _messages[i].Until;
        return double.PositiveInfinity;
    }

    /// <summary>The newest message still showing at real time <paramref name="now"/>, if any.</summary>
    public string? Active(double now)
    {
        for (var i = _messages.Count - 1; i >= 0; i--)
            if (_messages[i].Until > now) return _messages[i].Text;
        return null;
    }
}

public static class Toast
{
    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time and writes it to the log.</summary>
    public static void Show(string text, float seconds = 2.5f)
    {
        Log.Info("Toast: " + text);
        if (Engine.Current is not { } e) return;
        BoardOf(e).Show(text, e.Clock.UnscaledTime, seconds);
    }

    /// <summary>The engine's message board, made on first use.</summary>
    public static ToastBoard BoardOf(Engine engine)
    {
        var board = engine.Services.Get<ToastBoard>();
        if (board is null) engine.Services.Add(board = new ToastBoard());
        return board;
    }
}
