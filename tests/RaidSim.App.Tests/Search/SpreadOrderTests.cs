using RaidSim.App.Search;

namespace RaidSim.App.Tests.Search;

public sealed class SpreadOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(20)]
    [InlineData(1300)]
    [InlineData(4717)]
    [InlineData(11480)]
    public void At_EveryCount_HandsOutEachDeckOnce(int count)
    {
        int stride = SpreadOrder.Stride(count);
        var order = Enumerable.Range(0, count).Select(k => SpreadOrder.At(k, count, stride)).ToArray();
        Assert.Equal(Enumerable.Range(0, count), order.Order());
    }

    [Fact]
    public void At_FourGroupsOf325_EachTenthOfTheRoundHoldsEveryGroup()
    {
        // The full round lists its decks group by group; handed out in list order, its first tenth is all one group.
        const int count = 1300;
        int stride = SpreadOrder.Stride(count);
        for (int tenth = 0; tenth < 10; tenth++)
        {
            var groups = Enumerable.Range(tenth * 130, 130).Select(k => SpreadOrder.At(k, count, stride) / 325).Distinct();
            Assert.Equal(4, groups.Count());
        }
    }
}
