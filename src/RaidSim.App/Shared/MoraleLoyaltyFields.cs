using System.Globalization;

namespace RaidSim.App.Shared;

/// <summary>
/// The morale and loyalty rows of the preset panel: a slider in whole steps, plus and minus buttons and a typed
/// field each. Morale runs 0-99 and keeps typed decimals; loyalty runs 0-34 in whole numbers.
/// </summary>
public sealed class MoraleLoyaltyFields
{
    public float MoraleSlider { get; private set; }

    public string MoraleField { get; private set; } = "0";

    public float LoyaltySlider { get; private set; }

    public string LoyaltyField { get; private set; } = "0";

    /// <summary>Beside the morale field: "Set to 99, the highest" after a typed value was brought into range.</summary>
    public string MoraleNote { get; private set; } = "";

    /// <summary>Beside the loyalty field, the same.</summary>
    public string LoyaltyNote { get; private set; } = "";

    /// <summary>The morale the field holds (an empty field counts as 0).</summary>
    public float Morale => ParseMorale(MoraleField);

    /// <summary>The loyalty the slider holds, rounded half to even.</summary>
    public int Loyalty => (int)Math.Round(LoyaltySlider, MidpointRounding.ToEven);

    /// <summary>Shows working values: the fields as they are, the sliders at their whole-number positions.</summary>
    public void Show(float morale, int loyalty)
    {
        MoraleSlider = Math.Clamp(MathF.Round(morale), 0f, TitanSetup.MAX_MORALE);
        MoraleField = morale.ToString(CultureInfo.CurrentCulture);
        LoyaltySlider = loyalty;
        LoyaltyField = loyalty.ToString(CultureInfo.CurrentCulture);
        MoraleNote = LoyaltyNote = "";
    }

    public void IncreaseMorale() => MoraleSliderChange(Math.Min(MoraleSlider + 1f, TitanSetup.MAX_MORALE));

    public void DecreaseMorale() => MoraleSliderChange(Math.Max(MoraleSlider - 1f, 0f));

    /// <summary>The morale slider moved: its whole value goes into the field.</summary>
    public void MoraleSliderChange(float value)
    {
        MoraleSlider = Math.Clamp(MathF.Round(value), 0f, TitanSetup.MAX_MORALE);
        MoraleField = MoraleSlider.ToString(CultureInfo.CurrentCulture);
        MoraleNote = "";
    }

    /// <summary>The morale field changed: digits and one separator, two decimals.</summary>
    public (string Text, bool CaretToEnd) ValidateMorale(string text)
    {
        (string filtered, bool caret) = NumberFieldFilter.Decimal(text, 2);
        MoraleField = filtered;
        MoraleNote = "";
        return (filtered, caret);
    }

    /// <summary>The morale field was committed: clamped to 0-99; the slider shows the whole-number position.</summary>
    public void ValidateMaxMorale()
    {
        if (string.IsNullOrWhiteSpace(MoraleField))
        {
            MoraleSlider = 0;
            return;
        }

        float typed = ParseMorale(MoraleField);
        float value = Math.Clamp(typed, 0f, TitanSetup.MAX_MORALE);
        MoraleSlider = MathF.Round(value);
        MoraleField = value.ToString(CultureInfo.CurrentCulture);
        MoraleNote = NumberFieldFilter.ClampNote(typed, value);
    }

    public void IncreaseLoyalty() => LoyaltySliderChange(Math.Min(LoyaltySlider + 1f, TitanSetup.MAX_LOYALTY));

    public void DecreaseLoyalty() => LoyaltySliderChange(Math.Max(LoyaltySlider - 1f, 0f));

    public void LoyaltySliderChange(float value)
    {
        LoyaltySlider = Math.Clamp(MathF.Round(value), 0f, TitanSetup.MAX_LOYALTY);
        LoyaltyField = LoyaltySlider.ToString(CultureInfo.CurrentCulture);
        LoyaltyNote = "";
    }

    /// <summary>The loyalty field changed: digits only.</summary>
    public string ValidateLoyalty(string text)
    {
        LoyaltyField = NumberFieldFilter.Digits(text);
        LoyaltyNote = "";
        return LoyaltyField;
    }

    /// <summary>The loyalty field was committed: a whole number clamped to 0-34.</summary>
    public void ValidateMaxLoyalty()
    {
        if (string.IsNullOrWhiteSpace(LoyaltyField))
        {
            LoyaltySlider = 0;
            return;
        }

        long typed = NumberFieldFilter.WholeNumber(LoyaltyField) ?? TitanSetup.MAX_LOYALTY;
        int value = (int)Math.Clamp(typed, 0, TitanSetup.MAX_LOYALTY);
        LoyaltySlider = value;
        LoyaltyField = value.ToString(CultureInfo.CurrentCulture);
        LoyaltyNote = NumberFieldFilter.ClampNote(typed, value);
    }

    private static float ParseMorale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out float value) ? value : 0f;
}
