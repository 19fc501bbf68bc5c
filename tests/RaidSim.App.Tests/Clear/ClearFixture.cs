using RaidSim.App.Clear;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Clear;

/// <summary>
/// Titans whose parts are dead unless given (so every tap of a deck without cards deals a fixed 100, and a tenth of
/// it on a skeleton), and the clears of them.
/// </summary>
internal static class ClearFixture
{
    public const int HEAD = 0;
    public const int TORSO = 1;

    public static SimDeckInput NoCards => new() { Card1 = -1, Card2 = -1, Card3 = -1 };

    /// <summary>A deck of Insanity Void alone: against a titan with one part in body phase its taps deal a fixed amount.</summary>
    public static SimDeckInput InsanityVoid => new() { Card1 = Card.InsanityVoid, Card1Level = 50, Card2 = -1, Card3 = -1 };

    /// <summary>Only the head and torso can stand; both dead unless given armor or body.</summary>
    public static SimTitanInput Titan(long torsoArmor, long torsoBody, long headArmor = 0, long headBody = 0, bool headDisabled = false) => new()
    {
        EnemyID = 2,
        TorsoArmorMax = torsoArmor,
        TorsoArmor = torsoArmor,
        TorsoBodyMax = torsoBody,
        TorsoBody = torsoBody,
        HeadArmorMax = headArmor,
        HeadArmor = headArmor,
        HeadBodyMax = headBody,
        HeadBody = headBody,
        HeadDisabled = headDisabled ? 1 : 0,
    };

    public static ClearSettings Settings(int runs = 4, int maxAttacks = ClearSettings.DEFAULT_MAX_ATTACKS, uint seed = 9, bool parallel = false) =>
        new(runs, maxAttacks, seed, parallel);

    public static ClearJob Job(IReadOnlyList<SimTitanInput> phases, IReadOnlyList<ClearDeck> decks, ClearSettings? settings = null) =>
        new(TestGameData.Embedded, new SimPlayerInput(), phases, decks, settings ?? Settings());

    public static ClearJob Deckless(SimTitanInput titan, Strategies strategy = Strategies.FocusTorso, ClearSettings? settings = null) =>
        Job([titan], [new ClearDeck(NoCards, (int)strategy)], settings);

    /// <summary>A deck of three cards with randomness in every attack, against a titan whose parts break and die.</summary>
    public static SimInput Random() => new()
    {
        Player = new SimPlayerInput { RaidLevel = 300 },
        Deck = new SimDeckInput { Card1 = Card.MoonBeam, Card1Level = 40, Card2 = Card.FusionBomb, Card2Level = 37, Card3 = Card.FlakShot, Card3Level = 60 },
        Titan = Titan(3_000_000, 20_000_000, 2_000_000, 15_000_000) with { TorsoCursed = 1 },
        Strategy = new SimStrategyInput { StrategyID = (int)Strategies.Cycle },
    };
}
