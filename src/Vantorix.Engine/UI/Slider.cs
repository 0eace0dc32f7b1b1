using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown as a filled track with an
/// optional handle. Dragged with the mouse, stepped with left/right while focused; a HUD bar is a
/// non-interactable slider without a handle.
/// </summary>
public sealed class Slider : Selectable
{
    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>How far one left/right press moves the value; 0 means a tenth of the range (at least 1 with whole numbers).</summary>
    public float KeyboardStep;

    /// <summary>Whether a round handle is drawn at the value.</summary>
    public bool ShowHandle = true;

    public Color32 TrackColor = UiPalette.Track;
    public Color32 FillColor = UiPalette.Accent;
    public Color32 HandleColor = UiPalette.Text;
    public Color32 OutlineColor = UiPalette.OutlineDim;

    /// <summary>Height of the track as a share of the rectangle's height (1 for a HUD bar).</summary>
    public float TrackThickness = 0.35f;

    private float _value;

    /// <summary>Raised with the new value whenever it changes (drag, keys or code).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, kept inside the range (and whole when asked).</summary>
    public float Value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue));
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value by whole steps (negative: down).</summary>
    public void Step(int steps)
    {
        var step = KeyboardStep > 0f ? KeyboardStep : (MaxValue - MinValue) / 10f;
        if (WholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        Value += steps * step;
    }

    /// <summary>Sets the value from a window x position over the track (mouse drag).</summary>
    public void SetFromScreenX(float screenX)
    {
        var rect = ScreenRect;
        var inset = ShowHandle ? rect.Height * 0.5f : 0f;
        var usable = rect.Width - (2f * inset);
        NormalizedValue = usable > 0f ? (screenX - rect.X - inset) / usable : 0f;
    }

    protected internal override void OnCreate() => _value = Constrain(_value);

    private void Set(float value, bool notify)
    {
        // Scenes may set the value before the range; keep it raw until created so the order does not matter.
        var before = Value;
        _value = IsCreated ? Constrain(value) : value;
        if (notify && Value != before)
        {
            ValueChanged?.Invoke(Value);
        }
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value))
        {
            value = MinValue;
        }

        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
