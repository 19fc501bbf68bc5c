/*
 * Checks the display texts of cards against the engine's own card list. One test walks the whole
 * id range for the shape and distinctness of the sentences. The other takes chosen cards and
 * checks that tooltip, name and kind agree.
 */
using RaidSim.App.Display;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.Display;

public class CardDescriptionsTests
{
    [Fact]
    public void Of_EveryCard_OneDistinctSentence()
    {
        // Ids are dense from 0 to TOTAL_CARDS - 1, so a card added to the engine without a
        // sentence makes this query throw.
        var lines = Enumerable.Range(0, Card.TOTAL_CARDS).Select(CardDescriptions.Of).ToList();
        Assert.All(lines, line =>
        {
            Assert.EndsWith(".", line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
            Assert.InRange(line.Length, 15, 100);
        });
        Assert.Equal(Card.TOTAL_CARDS, lines.Distinct(StringComparer.Ordinal).Count());
        // The first id past the end has to throw, which fails if the table holds more lines than
        // there are cards.
        Assert.Throws<IndexOutOfRangeException>(() => CardDescriptions.Of(Card.TOTAL_CARDS));
    }

    // A line written for the card next to the right one is the likely slip: each row pins a word that only
    // fits its own card.
    [Theory]
    [InlineData(Card.MoonBeam, "Burst", "torso")]
    [InlineData(Card.SkullBash, "Burst", "head")]
    [InlineData(Card.MirrorForce, "Burst", "Mirror Force")]
    [InlineData(Card.GuardBreak, "Burst", "extra damage")]
    [InlineData(Card.DecayingStrike, "Affliction", "wears down")]
    [InlineData(Card.FusionBomb, "Affliction", "explodes")]
    [InlineData(Card.Amplify, "Affliction", "level")]
    [InlineData(Card.ElectroZap, "Affliction", "longer")]
    [InlineData(Card.VictoryMarch, "Support", "skeleton")]
    [InlineData(Card.GraspingVines, "Support", "arms and legs")]
    [InlineData(Card.TotemOfPower, "Support", "totem")]
    [InlineData(Card.RadiantKaleidoscope, "Support", "affliction card")]
    public void Tooltip_Card_NameKindAndWhatItDoes(int id, string kind, string word)
    {
        string[] lines = CardDescriptions.Tooltip(id).Split('\n');
        Assert.Equal(Card.GetNameByID(id), lines[0]);
        Assert.StartsWith(kind + " card. ", lines[1], StringComparison.Ordinal);
        Assert.Contains(word, lines[1], StringComparison.Ordinal);
        Assert.Equal(kind, CardDescriptions.KindName(id));
    }
}
