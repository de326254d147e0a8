/*
 * Turns a pointer position or an assigned number into a stored value, then updates the fill image
 * and calls the listeners. Presses and drags reach the Value setter through DragTo; the setter and
 * SetValueWithoutNotify share Set, and just the setter raises OnValueChanged. Bounds and rounding
 * are applied when a value is set, so configure them first.
 */
using System.Numerics;

namespace Agro.Engine.UI;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>; the value is always kept in range.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>The image whose fill shows the value (optional).</summary>
    public Image? FillImage { get; set; }

    /// <summary>The handle element moved along the track (optional).</summary>
    public RectTransform? Handle { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = MinValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are put in
        // order.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        // Stops here without fill update or event, which also ends the recursion when a listener
        // sets the same value again.
        if (value == _value) return;
        _value = value;
        if (FillImage != null) FillImage.FillAmount = NormalizedValue;
        if (notify) OnValueChanged.Invoke(_value);
    }

    internal override void OnPointerDown(Vector2 canvasPoint) => DragTo(canvasPoint);

    internal override void OnPointerDrag(Vector2 canvasPoint) => DragTo(canvasPoint);

    private void DragTo(Vector2 canvasPoint)
    {
        if (!IsInteractableInHierarchy) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.WorldRect;
        if (r.Width <= 0) return;
        float t = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f);
        // Range 10 to 20, track at X 100 and 200 wide: a pointer at X 150 gives t 0.25, value
        // 12.5.
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
