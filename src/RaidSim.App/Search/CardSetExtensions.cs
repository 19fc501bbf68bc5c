using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>Combinations of a sequence and the 64-bit card sets the deck search and ranking test membership with.</summary>
public static class CardSetExtensions
{
    /// <summary>
    /// Every combination of <paramref name="count"/> elements, lazily, each as a new list, in lexicographic order of
    /// positions: 1,2,3,4 taken 3 gives [1,2,3], [1,2,4], [1,3,4], [2,3,4]. Fewer elements than the count give nothing.
    /// </summary>
    public static IEnumerable<List<T>> GetCombinations<T>(this IEnumerable<T> items, int count)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        return Combine(items as IReadOnlyList<T> ?? [.. items], 0, count);
    }

    private static IEnumerable<List<T>> Combine<T>(IReadOnlyList<T> items, int start, int count)
    {
        for (var i = start; i < items.Count; i++)
        {
            if (count == 1)
            {
                yield return [items[i]];
                continue;
            }

            foreach (var rest in Combine(items, i + 1, count - 1))
            {
                rest.Insert(0, items[i]);
                yield return rest;
            }
        }
    }

    /// <summary>The bits of the two cards the search reserves places for.</summary>
    public const long TEAM_TACTICS_BIT = 1L << Card.TeamTactics;
    public const long MIRROR_FORCE_BIT = 1L << Card.MirrorForce;

    /// <summary>The card's bit: 2 to the power of its ID.</summary>
    public static long BitValue(int cardID) => 1L << cardID;

    /// <summary>The set of a result's three cards.</summary>
    public static long BitCards(this SimResult result) =>
        BitValue(result.Card1) | BitValue(result.Card2) | BitValue(result.Card3);

    /// <summary>Whether the set holds both cards.</summary>
    public static bool HoldsAll(this long cards, long required) => (cards & required) == required;

    /// <summary>Whether the list already holds a result of the same three cards, position by position.</summary>
    public static bool ContainsDeck(this IEnumerable<SimResult> list, SimResult result)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var r in list)
        {
            if (SameDeck(r, result))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Same three cards, position by position.</summary>
    public static bool SameDeck(SimResult a, SimResult b) => a.Card1 == b.Card1 && a.Card2 == b.Card2 && a.Card3 == b.Card3;

    /// <summary>Every per-card average is above 0.</summary>
    public static bool IsPositive(this SimResult r) => r.Card1AvgDmg > 0 && r.Card2AvgDmg > 0 && r.Card3AvgDmg > 0;
}
