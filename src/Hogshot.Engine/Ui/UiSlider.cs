using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

/// <summary>
/// A horizontal bar showing <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>: the
/// background in <see cref="UiGraphic.Color"/>, the filled part and a handle. Interactable sliders follow a drag.
/// </summary>
public sealed class UiSlider : UiGraphic
{
    private float _min, _max = 1f, _value;

    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = new(0.3f, 0.6f, 1f);
    public Color HandleColor { get; set; } = Color.White;
    public bool ShowHandle { get; set; } = true;

    /// <summary>Called with the new value whenever it changes.</summary>
    public List<Action<float>> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            for (int i = 0; i < OnValueChanged.Count; i++)
            {
                try { OnValueChanged[i](v); }
                catch (Exception e) when (SceneObject != null) { Log.Exception(e, $"{this}.OnValueChanged"); }
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }
}
