using System.Numerics;

namespace Tracepaint.Platform.UI;

public enum ScrollbarDirection { LeftToRight, BottomToTop }

/// <summary>A bar with a value 0..1; pressing or dragging along it sets the value.</summary>
public sealed class Scrollbar : Selectable
{
    private float _value;

    /// <summary>Position 0..1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Part of the bar the handle covers, 0..1.</summary>
    public float Size { get; set; } = 0.2f;
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;
    /// <summary>Placed along the bar by the value (its anchors span the handle's part).</summary>
    public RectTransform? Handle { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
    }

    internal void DragTo(Vector2 canvasPoint)
    {
        if (GetComponent<RectTransform>()?.Rect is not { } r) return;
        var size = Math.Clamp(Size, 0f, 1f);
        float t;
        if (Direction == ScrollbarDirection.LeftToRight)
            t = r.Width <= 0 ? 0 : (canvasPoint.X - r.X) / r.Width;
        else
            t = r.Height <= 0 ? 0 : (canvasPoint.Y - r.Y) / r.Height;
        // The handle's centre follows the pointer; its ends stay inside the bar.
        Value = size >= 1f ? 0f : (t - size / 2f) / (1f - size);
    }

    private void UpdateVisuals()
    {
        if (Handle is null) return;
        var size = Math.Clamp(Size, 0f, 1f);
        var start = _value * (1f - size);
        if (Direction == ScrollbarDirection.LeftToRight)
        {
            Handle.AnchorMin = new Vector2(start, 0);
            Handle.AnchorMax = new Vector2(start + size, 1);
        }
        else
        {
            Handle.AnchorMin = new Vector2(0, start);
            Handle.AnchorMax = new Vector2(1, start + size);
        }
    }
}
