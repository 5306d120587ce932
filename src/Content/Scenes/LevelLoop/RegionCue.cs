using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

/// <summary>
/// How the region being coloured looks. A copy of the region's silhouette lies just over its art (and under its
/// paint surface): while the region waits for its colour the copy pulses in a clear blue; while it is painted
/// the copy keeps the unpainted part a light lavender, so any colour (white too) shows where it has gone; when
/// the excellent panel opens it takes the chosen colour, so the finished region is seen finished. The art
/// itself keeps the tints the pen controller gives it; the copy goes away once the region is confirmed.
/// </summary>
public sealed class RegionCue : Behaviour
{
    public const string CueName = "Cue";
    /// <summary>Seconds of one pulse of a waiting region.</summary>
    public const float PulseSeconds = 1.1f;

    public static readonly Color WaitingLight = ThemeColors.Paler(ThemeColors.Sky, 0.8f);
    public static readonly Color WaitingStrong = ThemeColors.Paler(ThemeColors.Sky, 0.35f);
    /// <summary>The part of a region not painted yet: light, and plainly not white.</summary>
    public static readonly Color Unpainted = ThemeColors.Hex("E2D9F2");

    private SpriteRenderer? _cue;
    private SceneObject? _cueRegion;

    protected internal override void LateUpdate()
    {
        var look = Look(out var region, out var art);
        if (look is not { } colour || region is null || art is null)
        {
            if (_cue.Exists()) _cue.Enabled = false;
            return;
        }
        var cue = CueOf(region, art);
        cue.Sprite = art.Sprite;
        cue.Color = colour;
        cue.Enabled = true;
    }

    /// <summary>The colour the current region's cue shows now, or null when it shows none.</summary>
    private static Color? Look(out SceneObject? region, out SpriteRenderer? art)
    {
        region = null;
        art = null;
        var pen = GameSceneHub.Controller;
        var hub = GameSceneHub.Instance;
        if (!pen.Exists() || !hub.Exists() || pen.IsWin && !pen.Coloring) return null;
        if (pen.DrawingpaCount < 0 || pen.DrawingpaCount >= pen.DarwingPanels.Count) return null;
        region = pen.DarwingPanels[pen.DrawingpaCount];
        if (!region.Exists() || region.GetComponent<SpriteRenderer>() is not { Enabled: true } found || !region.ActiveInHierarchy) return null;
        art = found;
        var surface = region.Transform.ChildCount > 1 ? region.Transform.GetChild(1).SceneObject : null;
        var painting = pen.Coloring && surface.Exists() && surface.ActiveSelf;
        if (painting)
        {
            var excellent = hub.CanvasManager.Exists() && hub.CanvasManager.CurrentState == MainCanvasManager.Panels.ExelentPanel;
            return excellent ? hub.ColorToPaintInCurrentTexture : Unpainted;
        }
        // A flag's first region is handed over already colouring: what tells the wait is the prompt.
        if (pen.IsBlinking)
        {
            var k = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * 2f * MathF.PI / PulseSeconds);
            return Color.Lerp(WaitingLight, WaitingStrong, k);
        }
        return null;
    }

    /// <summary>The cue over <paramref name="region"/>: one renderer, moved to each region in turn.</summary>
    private SpriteRenderer CueOf(SceneObject region, SpriteRenderer art)
    {
        if (_cue.Exists() && ReferenceEquals(_cueRegion, region)) return _cue;
        if (!_cue.Exists()) _cue = new SceneObject(CueName, region).AddComponent<SpriteRenderer>();
        else _cue.Transform.SetParent(region.Transform, false);
        _cueRegion = region;
        // Same order as the art, a little nearer: drawn after the art and before the paint surface (one order up).
        _cue.SortingOrder = art.SortingOrder;
        _cue.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        _cue.Transform.LocalRotation = Quaternion.Identity;
        _cue.Transform.LocalScale = Vector3.One;
        return _cue;
    }
}
