/*
 * Builds ready-made inputs for Open Sim tests and waits for background work by ticking a
 * scheduler. Records combines a titan, a deck and a strategy with fixed stats and default
 * research, and a test replaces only the parts it cares about. TickUntil then drives the frames
 * until the test's condition holds.
 */
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.OpenSim;

/// <summary>Small Open Sim inputs: a titan with body and armor on every part, and decks built in a line.</summary>
internal static class OpenSimFixture
{
    public static TitanUI Titan()
    {
        // Eight body parts of 100M make 800M in total; armor is set on head and torso at 50M each.
        var t = new TitanUI
        {
            HeadBody = 100_000_000,
            TorsoBody = 100_000_000,
            ArmsBody1 = 100_000_000,
            ArmsBody2 = 100_000_000,
            ArmsBody3 = 100_000_000,
            ArmsBody4 = 100_000_000,
            LegsBody1 = 100_000_000,
            LegsBody2 = 100_000_000,
            HeadArmor = 50_000_000,
            TorsoArmor = 50_000_000,
        };
        return t;
    }

    public static DeckInputUI Deck(params (int Card, int Level)[] cards)
    {
        var deck = new DeckInputUI();
        // Cards fill the slots from the first one on, and slots left over keep their empty
        // default. A deck has three slots, so a fourth card would run past the array.
        for (int i = 0; i < cards.Length; i++)
        {
            deck.Cards[i].CardID = cards[i].Card;
            deck.Cards[i].Level = cards[i].Level;
        }

        return deck;
    }

    public static OpenSimRecords Records(DeckInputUI? deck = null, StrategyUI? strategy = null, TitanUI? titan = null) => new(
        new PlayerStatsUI { RaidLevel = 300 },
        deck ?? Deck((Card.MoonBeam, 40), (Card.Amplify, 37), (Card.FlakShot, 60)),
        titan ?? Titan(),
        ResearchUI.CreateDefault(),
        strategy ?? new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead });

    /// <summary>Ticks frames of 1/60 s until the condition holds (the worker runs meanwhile).</summary>
    public static int TickUntil(FrameScheduler scheduler, Func<bool> done, int maxFrames = 200_000)
    {
        int frames = 0;
        while (!done())
        {
            // The condition is tested before each tick, so one that already holds returns 0.
            // Otherwise the wait fails once maxFrames ticks have been made, instead of hanging the
            // test run.
            Assert.True(frames++ < maxFrames, "gave up waiting");
            scheduler.Tick(1f / 60f);
            // Ticks pass far faster than real time, so a short sleep every eighth frame gives the
            // worker thread a chance to get on.
            if (frames % 8 == 0)
            {
                Thread.Sleep(1);
            }
        }

        return frames;
    }
}
