/*
 * Checks that Running is null until Start, that a second Start keeps the first one's task, and
 * that awaiting it throws nothing.
 */
using RaidSim.App.Search;

namespace RaidSim.App.Tests.Search;

public sealed class EngineWarmUpTests
{
    [Fact]
    public async Task Start_Twice_RunsOnceToItsEndWithoutFault()
    {
        var warmUp = new EngineWarmUp(TestGameData.Embedded, TimeSpan.Zero);
        Assert.Null(warmUp.Running);

        warmUp.Start();
        Task first = warmUp.Running!;
        warmUp.Start();

        Assert.Same(first, warmUp.Running);
        await first;
    }
}
