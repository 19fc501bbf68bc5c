/*
 * Tests the editor that turns a titan record into HP maxima per part group and body and armor
 * sliders per part. Load fills the editor, and the Update, Toggle and Submit calls then change it
 * while keeping body, armor, enabled and cursed consistent. Maxima are typed in millions and
 * belong to a whole group, whereas sliders are fractions of one part's share. SaveBlockedText
 * finally tells whether the result may be saved. Tests that depend on number text set a culture
 * first.
 */
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.Tests.Shared;

[Collection(CultureCollection.NAME)]
public class TitanHPEditorTests
{
    private static TitanHPEditor Loaded(TitanUI? titan = null)
    {
        var hp = new TitanHPEditor();
        hp.Load(titan ?? new TitanUI());
        return hp;
    }

    [Fact]
    public void Load_Record_FieldsInMillionsAndSlidersAsFractions()
    {
        using var scope = new CultureScope("en-US");
        // Record names count from 1 and the accessors from 0: ArmsBody2 is Arm(1) and Leg1Disabled
        // is Leg(0). Arm 2 has a quarter of the arms' 400M, so 50M of 100M puts its slider at 0.5.
        TitanHPEditor hp = Loaded(new TitanUI { ArmsBody2 = 50_000_000, HeadArmor = 25_000_000, Leg1Disabled = 1, TorsoCursed = 1 });

        Assert.Equal("400.00", hp.BodyMaxText(PartGroup.Arms));
        Assert.Equal(0.5f, hp.Arm(1).BodySlider);
        Assert.Equal(0.25f, hp.Head.ArmorSlider);
        Assert.False(hp.Leg(0).Enabled);
        Assert.True(hp.Torso.Cursed);
        Assert.Equal(50_000_000L, hp.Arm(1).BodyHP);
        Assert.Equal("50M", hp.Arm(1).BodyHP.HPFormat());
        Assert.Equal((0, 0), (hp.ActiveArmID, hp.ActiveLegID));
    }

    [Fact]
    public void Hovers_GroupFieldAndPartHP_SayWhichIsWhoseAndThePartsShare()
    {
        using var scope = new CultureScope("en-US");
        TitanHPEditor hp = Loaded(new TitanUI { ArmsBody2 = 50_000_000, LegsBodyMax = 200_000_000, LegsBody1 = 100_000_000, HeadBody = 100_000_000 });

        Assert.Equal("Arms max body, in millions\nAll 4 arms together; each arm's own max is a quarter: 100M.", hp.MaxHover(PartGroup.Arms, armor: false));
        Assert.Equal("Legs max body, in millions\nBoth legs together; each leg's own max is a half: 100M.", hp.MaxHover(PartGroup.Legs, armor: false));
        Assert.Equal("Arm 2 body\n50M left of its own max 100M (a quarter of the arms' 400M)", hp.Arm(1).HPHover(armor: false));
        Assert.Equal("Head body\n100M left of its own max 100M", hp.Head.HPHover(armor: false));
    }

    [Fact]
    public void SliderCoupling_BodyBelowFullOrArmorRaised_KeepsPartsConsistent()
    {
        TitanHPEditor hp = Loaded();
        // Part 0 is the head. Its body starts at 0 in a default record, and raising armor pulls it
        // to full, because armor can remain only on a full body.
        hp.UpdateArmorSlider(0, 0.4f);
        Assert.Equal(1f, hp.Head.BodySlider);

        hp.ToggleHeadCursed();
        Assert.True(hp.Head.Cursed);

        // The same rule the other way round: a body below full drops the armor to 0.
        hp.UpdateBodySlider(0, 0.9f);
        Assert.Equal(0f, hp.Head.ArmorSlider);

        // Armor gone on an enabled part: it can no longer be cursed.
        hp.UpdateArmorSlider(0, 0f);
        Assert.False(hp.Head.Cursed);
        Assert.False(hp.Head.Cursable);
        // Without armor the toggle is refused and the head stays uncursed.
        hp.ToggleHeadCursed();
        Assert.False(hp.Head.Cursed);
    }

    [Fact]
    public void TogglePartEnabled_OffAndOn_ResetsSliders()
    {
        TitanHPEditor hp = Loaded();
        // The arm toggles act on the selected arm, so the switch has to come first.
        hp.SwitchArm(2);
        hp.ToggleArmEnabled();
        Assert.False(hp.Arm(2).Enabled);
        // A disabled part may be cursed whatever its armor; the armor condition applies once it is
        // enabled.
        Assert.True(hp.Arm(2).Cursable);
        hp.ToggleArmCursed();
        Assert.True(hp.Arm(2).Cursed);

        hp.ToggleArmEnabled();
        Assert.Equal((1f, 1f), (hp.Arm(2).BodySlider, hp.Arm(2).ArmorSlider));
        Assert.True(hp.Arm(2).Cursed); // armored again, so the curse stays

        // Typing alone is only the first half; SubmitMaxHP commits the maximum of 0, which takes
        // the armor slider down with it.
        hp.UpdateTitanHP(PartGroup.Arms, armor: true, "0");
        hp.SubmitMaxHP(PartGroup.Arms, armor: true);
        Assert.Equal(0f, hp.Arm(2).ArmorSlider);
        // Switching off and on refills the body, but with an armor maximum of 0 the armor stays at
        // 0 and the curse is lost.
        hp.ToggleArmEnabled();
        hp.ToggleArmEnabled();
        Assert.Equal((1f, 0f), (hp.Arm(2).BodySlider, hp.Arm(2).ArmorSlider));
        Assert.False(hp.Arm(2).Cursed);
    }

    /// <summary>
    /// Text is cut after three decimals. The culture decides which sign is the decimal one and the
    /// other is dropped, so "12.5" becomes 125 in German. A leading sign gets a 0 in front, and the
    /// caret must then move to the end.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12a.3b4567", "12.345", false)]
    [InlineData("en-US", ".5", "0.5", true)]
    [InlineData("en-US", "1,000.25M", "1000.25", false)]
    [InlineData("de-DE", "12,3456", "12,345", false)]
    [InlineData("de-DE", "12.5", "125", false)]
    public void UpdateTitanHP_TypedText_Filtered(string culture, string typed, string expected, bool caretToEnd)
    {
        using var scope = new CultureScope(culture);
        TitanHPEditor hp = Loaded();

        (string text, bool caret) = hp.UpdateTitanHP(PartGroup.Head, armor: false, typed);

        Assert.Equal(expected, text);
        Assert.Equal(caretToEnd, caret);
    }

    /// <summary>
    /// The check for zero maxima comes first: the Torso row also has all sliders at 0, yet reports
    /// the maximum. In the Head rows the maxima are fine, and raising one part to 0.1 is enough to
    /// allow saving. A raisedPart of -1 leaves the sliders alone.
    /// </summary>
    [Theory]
    [InlineData(PartGroup.Torso, "0", -1, "Parts can't have 0 Max Body HP")]
    [InlineData(PartGroup.Legs, "", 7, "Parts can't have 0 Max Body HP")] // whatever the sliders show
    [InlineData(PartGroup.Head, "100", -1, "At least one Titan part needs to have more than 0 HP")]
    [InlineData(PartGroup.Head, "100", 7, null)]
    public void SaveBlockedText_MaximaAndSliders(PartGroup group, string max, int raisedPart, string? expected)
    {
        using var scope = new CultureScope("en-US");
        TitanHPEditor hp = Loaded();
        hp.UpdateTitanHP(group, armor: false, max);
        if (raisedPart >= 0)
        {
            hp.UpdateBodySlider(raisedPart, 0.1f);
        }

        Assert.Equal(expected, hp.SaveBlockedText());
    }
}
