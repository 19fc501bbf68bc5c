using System.Globalization;

namespace RaidSim.App.Shared;

/// <summary>
/// One row of the research editor: a value in percent moved in steps of <see cref="Increment"/> up to
/// <see cref="MaxValue"/>, with its slider position in whole steps.
/// </summary>
public sealed class ResearchRow
{
    internal ResearchRow(string name, string label, float maxValue, float value, float increment)
    {
        Name = name;
        Label = label;
        MaxValue = maxValue;
        Value = value;

        // A kind without a usable step (no research record) gets one step of 1 and stays at its maximum of 0.
        Increment = increment > 0 ? increment : 1f;
        MaxSlider = Math.Max(0, Steps(MaxValue / Increment));
        Slider = Math.Clamp(Steps(value / Increment), 0, MaxSlider);
    }

    /// <summary>The kind's enumeration name, e.g. "HeadDamage" (the saved record's key).</summary>
    public string Name { get; }

    /// <summary>What the row is called on screen, e.g. "Head damage".</summary>
    public string Label { get; }

    public float MaxValue { get; }

    public float Value { get; internal set; }

    public float Increment { get; }

    public int MaxSlider { get; }

    public int Slider { get; internal set; }

    /// <summary>The number field's text.</summary>
    public string ValueText => Value.ToString(CultureInfo.CurrentCulture);

    /// <summary>Rounded to the nearest whole step; halves go to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int Steps(float steps) => (int)Math.Round(steps, MidpointRounding.ToEven);

    public void Increase()
    {
        Value = Math.Min(Value + Increment, MaxValue);
        Slider = Math.Min(Slider + 1, MaxSlider);
    }

    public void Decrease()
    {
        Value = Math.Max(Value - Increment, 0f);
        Slider = Math.Max(Slider - 1, 0);
    }

    /// <summary>The slider moved (or was moved by a family operation): the value follows.</summary>
    public void SliderChange(int slider)
    {
        Slider = Math.Clamp(slider, 0, MaxSlider);
        Value = ValueAt(Slider);
    }

    /// <summary>The value the row holds at a slider position (brought into 0 to the row's maximum).</summary>
    public float ValueAt(int slider) => Math.Clamp(slider, 0, MaxSlider) * Increment;

    /// <summary>Shows a saved value: the value as it is, the slider at its nearest step.</summary>
    internal void Show(float value)
    {
        Value = value;
        Slider = Math.Clamp(Steps(value / Increment), 0, MaxSlider);
    }
}
