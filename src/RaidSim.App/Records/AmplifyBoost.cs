using RaidSim.Engine.Cards;

namespace RaidSim.App.Records;

/// <summary>
/// The Amplify level boost of both pages: Amplify (card 25) raises the other two slots of its deck by its level ÷ 10
/// rounded up, never above 100. Only the first Amplify in the deck counts; Amplify itself is never raised, the other
/// slots are raised whatever they hold.
/// </summary>
public static class AmplifyBoost
{
    /// <summary>The levels added to each of the three slots.</summary>
    public static int[] Of(IReadOnlyList<int> cards, IReadOnlyList<int> levels)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(levels);
        var boosts = new int[DeckInputUI.NUM_SLOTS];
        int amplify = cards[0] == Card.Amplify ? 0 : cards[1] == Card.Amplify ? 1 : cards[2] == Card.Amplify ? 2 : -1;
        if (amplify < 0)
        {
            return boosts;
        }

        int boost = (int)MathF.Ceiling(levels[amplify] / 10f);
        for (int k = 0; k < DeckInputUI.NUM_SLOTS; k++)
        {
            if (k != amplify)
            {
                boosts[k] = Math.Min(boost + levels[k], Card.MAX_LEVEL) - levels[k];
            }
        }

        return boosts;
    }

    /// <summary>Sets each slot's <see cref="CardUI.LevelBoost"/> of the Open Sim deck (0 without an Amplify).</summary>
    public static void Apply(DeckInputUI deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        CardUI[] cards = deck.Cards;
        int[] boosts = Of([cards[0].CardID, cards[1].CardID, cards[2].CardID], [cards[0].Level, cards[1].Level, cards[2].Level]);
        for (int i = 0; i < DeckInputUI.NUM_SLOTS; i++)
        {
            cards[i].LevelBoost = boosts[i];
        }
    }
}
