/*
 * Checks the level boost that card 25 gives the other slots: a tenth of its level rounded up, cut
 * so that none passes 100, as when 95 gives 10 but 92 gains only 8.
 */
using RaidSim.App.Records;

namespace RaidSim.App.Tests.Records;

public sealed class AmplifyBoostTests
{
    [Theory]
    [InlineData(new[] { 25, 1, 2 }, new[] { 95, 92, 50 }, new[] { 0, 8, 10 })]
    [InlineData(new[] { 1, 25, 2 }, new[] { 92, 95, 50 }, new[] { 8, 0, 10 })]
    [InlineData(new[] { 1, 2, 25 }, new[] { 92, 50, 11 }, new[] { 2, 2, 0 })]
    [InlineData(new[] { 25, 1, 25 }, new[] { 1, 99, 64 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 92, 50, 11 }, new[] { 0, 0, 0 })]
    public void Of_PartnersRaisedByTenthRoundedUp_CappedAtHundred(int[] cards, int[] levels, int[] expected)
    {
        // The first 25 found gives the boost and gets 0; a second 25 is raised like a partner, so
        // level 1 lifts 64 by 1.
        Assert.Equal(expected, AmplifyBoost.Of(cards, levels));
    }
}
