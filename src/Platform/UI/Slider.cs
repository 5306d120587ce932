using System.Numerics;

namespace Tracepaint.Platform.UI;

/// <summary>A horizontal value slider: pressing or dragging along it sets the value from left (min) to right (max).</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValueWithoutNotify(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValueWithoutNotify(_value);
        }
    }

    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();
    /// <summary>Shown as far as the value reaches (its fill amount follows the value).</summary>
    public Image? FillImage { get; set; }
    /// <summary>Moved along the slider to the value (its anchors' x follows the value).</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    /// <summary>Sets the value from a pointer at canvas point <paramref name="canvasPoint"/>.</summary>
    internal void DragTo(Vector2 canvasPoint)
    {
        var rect = GetComponent<RectTransform>()?.Rect;
        if (rect is not { Width: > 0 } r) return;
        NormalizedValue = (canvasPoint.X - r.X) / r.Width;
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillImage is not null) FillImage.FillAmount = n;
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
        }
    }
}
