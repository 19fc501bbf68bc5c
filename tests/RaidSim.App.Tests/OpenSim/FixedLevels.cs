/*
 * Answers card level lookups from two dictionaries that a test fills, giving 0 for a card in
 * neither, which the deck screen takes as no known level.
 */
using RaidSim.App.OpenSim;

namespace RaidSim.App.Tests.OpenSim;

/// <summary>Card levels from two small tables (import first, then pool).</summary>
internal sealed class FixedLevels(Dictionary<int, int>? imported = null, Dictionary<int, int>? pool = null) : ICardLevels
{
    public Dictionary<int, int> Imported { get; } = imported ?? [];

    public Dictionary<int, int> Pool { get; } = pool ?? [];

    public int ImportedLevel(int cardID) => Imported.GetValueOrDefault(cardID);

    public int PoolLevel(int cardID) => Pool.GetValueOrDefault(cardID);
}
