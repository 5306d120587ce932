namespace Tracepaint.Platform.Services;

/// <summary>Short messages shown over the game for a few seconds (the window draws the newest).</summary>
public sealed class ToastBoard
{
    private readonly List<(string Text, double Until)> _messages = new();

    public IReadOnlyList<(string Text, double Until)> Messages => _messages;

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
        var board = e.Services.Get<ToastBoard>();
        if (board is null) e.Services.Add(board = new ToastBoard());
        board.Show(text, e.Clock.UnscaledTime, seconds);
    }
}
