/*
 * Builds ready Sim objects for the card tests from a short list of card ids and a titan. Build
 * fills in deck, player and strategy inputs with defaults, among them a fixed seed, so a test
 * names only what it varies and its random draws repeat. Mixed makes a new titan input on each
 * call, which a test may change before passing it to Build.
 */
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Cards;

/// <summary>Simulations over the built-in stand-in tables.</summary>
internal static class CardFixture
{
    public static CSVData Data => TestGameData.Embedded;

    public static Sim Build(int[] cards, SimTitanInput titan, Strategies strategy = Strategies.Cycle, int numSims = 1,
        uint seed = 2024, int level = 50, int mirrorForce = 0, int disableVoid = 0, int runAll = 0)
    {
        // Slots past the end of the list become -1, the empty slot: [5] gives 5, -1, -1. Ids after
        // the third are ignored.
        int Id(int i) => i < cards.Length ? cards[i] : -1;
        var deck = new SimDeckInput
        {
            Card1 = Id(0),
            Card1Level = level,
            Card2 = Id(1),
            Card2Level = level,
            Card3 = Id(2),
            Card3Level = level,
            MirrorForceCount = mirrorForce,
            DisableAOEVoid = disableVoid,
        };
        return new Sim(Data, new SimPlayerInput(), deck, titan,
            new SimStrategyInput { RunAll = runAll, StrategyID = (int)strategy }, numSims, seed);
    }

    /// <summary>Head, torso and arms armored (arm 1 cursed), legs already in body phase; huge bodies.</summary>
    public static SimTitanInput Mixed()
    {
        var t = TestTitans.Uniform(3000, 1_000_000_000);
        t.LegsArmor1 = t.LegsArmor2 = 0;
        t.Arm1Cursed = 1;
        return t;
    }
}
