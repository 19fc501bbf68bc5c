using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Bench;

/// <summary>The benchmark decks: one per card family, a deck-less run and the slowest decks found.</summary>
internal static class BenchDecks
{
    public static readonly string[] Names =
        ["DeckLess", "Burst", "Affliction", "Support", "Mixed", "AcidTotem", "GuardBreak", "GuardBreakZap", "Inferno", "Maelstrom"];

    public static (int[] Cards, Strategies Strategy) Get(string name) => name switch
    {
        "DeckLess" => ([], Strategies.Cycle),
        "Burst" => ([Card.WhipOfLightning, Card.MoonBeam, Card.FlakShot], Strategies.FocusTorso),
        "Affliction" => ([Card.FusionBomb, Card.RuinousRain, Card.SandsOfTime], Strategies.Fuse),
        "Support" => ([Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid], Strategies.FocusHead),
        "Mixed" => ([Card.ChainLightning, Card.Radioactivity, Card.TeamTactics], Strategies.Cycle),
        // The slowest decks by `--find-slowest` (every three-card deck, Cycle, full armored titan), one after the
        // other: Acid Drench, Radioactivity, Totem of Power; then Guard Break and Radioactivity with Ravenous Swarm
        // or Electro Zap, and Blazing Inferno, Radioactivity, Maelstrom; since Guard Break counts down by part and
        // radioactivity by pass, three affliction cards with Maelstrom.
        "AcidTotem" => ([Card.AcidDrench, Card.Radioactivity, Card.TotemOfPower], Strategies.Cycle),
        "GuardBreak" => ([Card.GuardBreak, Card.Radioactivity, Card.RavenousSwarm], Strategies.Cycle),
        "GuardBreakZap" => ([Card.GuardBreak, Card.Radioactivity, Card.ElectroZap], Strategies.Cycle),
        "Inferno" => ([Card.BlazingInferno, Card.Radioactivity, Card.Maelstrom], Strategies.Cycle),
        "Maelstrom" => ([Card.ThrivingPlague, Card.RavenousSwarm, Card.Maelstrom], Strategies.Cycle),
        _ => throw new ArgumentException("No benchmark deck " + name),
    };

    public static SimDeckInput Deck(int[] cards, int level = 50)
    {
        // A slot past the end of the array gets -1, the same value NoCards uses, so the empty
        // "DeckLess" array gives -1 three times.
        int Id(int i) => i < cards.Length ? cards[i] : -1;
        return new SimDeckInput
        {
            Card1 = Id(0),
            Card1Level = level,
            Card2 = Id(1),
            Card2Level = level,
            Card3 = Id(2),
            Card3Level = level,
        };
    }

    public static Sim Build(string name, int attacks)
    {
        var (cards, strategy) = Get(name);
        return new Sim(BenchInputs.GameData, new SimPlayerInput(), Deck(cards), BenchInputs.FullArmoredTitan(),
            new SimStrategyInput { StrategyID = (int)strategy }, attacks, 1);
    }
}
