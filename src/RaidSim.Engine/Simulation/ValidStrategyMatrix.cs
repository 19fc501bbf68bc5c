using RaidSim.Engine.Cards;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Per strategy, the cards of which a deck needs one and the cards it must hold none of: a fixed table, with
/// Insanity Void kept off the spreading strategies when the deck asks for it. Immutable; the lists are shared by
/// every simulation that does not change them.
/// </summary>
internal static class ValidStrategyMatrix
{
    private static readonly int[][] _includeTable =
    [
        [], [], [], [3, 34], [5, 8, 29, 39], [5, 23], [17],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 16, 18, 19, 21, 22, 23, 24, 25],
        [],
        [14, 15, 18, 19, 20, 21, 22, 23, 25],
        [14, 15, 18, 19, 20, 21, 22, 23, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 25],
        [],
        [17],
        [11],
        [3, 34],
        [5, 8, 29, 39],
        [14, 15, 18, 19, 20, 21, 22, 23, 24, 25],
        [14, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25],
        [23],
        [23],
        [19],
    ];

    private static readonly int[][] _excludeTable =
    [
        [3, 4, 5, 6, 7, 8, 17, 29, 34, 35, 36],
        [4, 7, 11, 14, 16, 17, 18, 19, 35],
        [6, 7, 11, 14, 16, 17, 18, 19, 35],
        [5, 8, 29, 39],
        [3, 34],
        [3, 11, 14, 16, 17, 18, 19, 34],
        [1, 2, 4, 6, 15, 20, 26, 28, 30, 31, 32, 36, 40],
        [4, 6, 7, 8, 11, 16, 17, 30, 32, 35, 36],
        [4, 6, 7, 8, 11, 16, 17, 30, 31, 32, 35, 36],
        [2, 4, 6, 7, 8, 11, 15, 17, 28, 30, 31, 32, 35, 36],
        [2, 4, 6, 7, 8, 11, 15, 17, 20, 28, 30, 31, 32, 35, 36],
        [4, 6, 8, 11, 14, 16, 17, 18, 19, 31, 32],
        [4, 6, 8, 11, 16, 17, 30, 31, 32, 36],
        [4, 6, 8, 11, 16, 17, 30, 31, 32, 36],
        [2, 4, 6, 8, 11, 15, 17, 28, 30, 31, 32, 36],
        [4, 6, 8, 11, 17, 31, 32],
        [1, 2, 4, 6, 11, 15, 20, 28, 30, 31, 32, 36, 40],
        [0, 2, 4, 6, 7, 17, 26, 29, 31, 32, 33, 34, 35, 36, 39],
        [0, 2, 4, 5, 6, 7, 8, 17, 26, 29, 31, 32, 33, 35, 36, 39],
        [0, 2, 3, 4, 6, 7, 17, 26, 31, 32, 33, 34, 35, 36],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 16, 17, 23, 26, 30, 31, 32, 33, 35, 36],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 15, 17, 23, 26, 30, 31, 32, 33, 35, 36],
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 20, 21, 24, 35],
        [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 20, 21, 24, 35],
        [17],
    ];

    // The strategies that Insanity Void is kept off when the deck asks for it.
    private static readonly int[] _voidExcluded = [0, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16, 24];

    // The fixed tables as lists, shared by every simulation that does not change them.
    private static readonly IReadOnlyList<int>[] _include = Array.ConvertAll(_includeTable, t => (IReadOnlyList<int>)t);
    private static readonly IReadOnlyList<int>[] _exclude = Array.ConvertAll(_excludeTable, t => (IReadOnlyList<int>)t);

    /// <summary>The matrix for a deck against a titan as just built (its initial part lists).</summary>
    /// <returns>Never to be changed: without the Insanity Void rule both arrays are the shared tables.</returns>
    public static (IReadOnlyList<int>[] Include, IReadOnlyList<int>[] Exclude) Build(bool disableAOEVoid, Titan titan)
    {
        if (!disableAOEVoid)
        {
            return (_include, _exclude);
        }

        var exclude = (IReadOnlyList<int>[])_exclude.Clone();
        foreach (var s in _voidExcluded)
        {
            exclude[s] = WithVoid(exclude[s]);
        }

        if (titan.EnabledBodyParts.Count > 2)
        {
            exclude[(int)Strategies.FocusBody] = WithVoid(exclude[(int)Strategies.FocusBody]);
        }

        if (titan.EnabledArmoredParts.Count > 2)
        {
            exclude[(int)Strategies.FocusArmor] = WithVoid(exclude[(int)Strategies.FocusArmor]);
        }

        return (_include, exclude);
    }

    private static int[] WithVoid(IReadOnlyList<int> cards) => [.. cards, Card.InsanityVoid];
}
