/*
 * Drives the morale and loyalty inputs through typing, committing, stepping and sliding. A
 * Validate call filters typed text, and the matching ValidateMax call then clamps it and brings
 * slider, text, number and note into line. xUnit builds a new instance of the class for each test,
 * so the tests share no field state, and the en-US scope held until Dispose fixes the decimal
 * point.
 */
using RaidSim.App.Shared;

namespace RaidSim.App.Tests.Shared;

[Collection(CultureCollection.NAME)]
public sealed class MoraleLoyaltyFieldsTests : IDisposable
{
    private readonly CultureScope _culture = new("en-US");
    private readonly MoraleLoyaltyFields _fields = new();

    public void Dispose() => _culture.Dispose();

    [Fact]
    public void Morale_TypedAndCommitted_FilteredClampedAndKeepsDecimals()
    {
        // Filtering drops the x and leaves two decimals. After the commit the slider shows whole
        // 12, while text and number keep 12.34.
        Assert.Equal("12.34", _fields.ValidateMorale("12.345x").Text);
        _fields.ValidateMaxMorale();
        Assert.Equal((12f, "12.34", 12.34f, ""), (_fields.MoraleSlider, _fields.MoraleField, _fields.Morale, _fields.MoraleNote));

        _fields.ValidateMorale("150");
        _fields.ValidateMaxMorale();
        Assert.Equal((99f, "99", "Set to 99, the highest"), (_fields.MoraleSlider, _fields.MoraleField, _fields.MoraleNote));
        // At the top of 99 a step up changes nothing, so the step down that follows lands on 98.
        _fields.IncreaseMorale();
        Assert.Equal(99f, _fields.MoraleSlider);
        _fields.DecreaseMorale();
        Assert.Equal("98", _fields.MoraleField);

        // Empty text commits as 0 instead of bringing back the 98 shown before.
        _fields.ValidateMorale("");
        _fields.ValidateMaxMorale();
        Assert.Equal((0f, 0f), (_fields.MoraleSlider, _fields.Morale));
    }

    [Fact]
    public void Loyalty_TypedAndCommitted_DigitsOnlyAndClamped()
    {
        Assert.Equal("40", _fields.ValidateLoyalty("4a0"));
        _fields.ValidateMaxLoyalty();
        Assert.Equal((34f, "34", 34, "Set to 34, the highest"), (_fields.LoyaltySlider, _fields.LoyaltyField, _fields.Loyalty, _fields.LoyaltyNote));
        // The value cannot pass 34, but the press still clears the note that the clamp left.
        _fields.IncreaseLoyalty();
        Assert.Equal("", _fields.LoyaltyNote);
        Assert.Equal(34f, _fields.LoyaltySlider);

        _fields.LoyaltySliderChange(2.5f); // the slider moves in whole steps; 2.5 lands on 2
        Assert.Equal((2f, "2", 2), (_fields.LoyaltySlider, _fields.LoyaltyField, _fields.Loyalty));
        // Three presses from 2 would reach -1; the last one must stop at 0.
        _fields.DecreaseLoyalty();
        _fields.DecreaseLoyalty();
        _fields.DecreaseLoyalty();
        Assert.Equal(0f, _fields.LoyaltySlider);
    }

    [Fact]
    public void Show_WorkingValues_FieldsAsTheyAreSlidersWhole()
    {
        _fields.Show(12.5f, 7);

        Assert.Equal((12f, "12.5"), (_fields.MoraleSlider, _fields.MoraleField));
        Assert.Equal((7f, "7"), (_fields.LoyaltySlider, _fields.LoyaltyField));
        Assert.Equal((12.5f, 7), (_fields.Morale, _fields.Loyalty));
    }
}
