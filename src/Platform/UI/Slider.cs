namespace Tracepaint.Platform.UI;

public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public Image? FillImage { get; set; }
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);
}
