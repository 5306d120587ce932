namespace Tracepaint.Platform.UI;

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
            OnValueChanged.Invoke(v);
        }
    }

    public float Size { get; set; } = 0.2f;
    public UiEvent<float> OnValueChanged { get; private set; } = new();
}
