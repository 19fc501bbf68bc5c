namespace RaidSim.Engine.GameData;

/// <summary>
/// The game data's version. The tables themselves are one <see cref="CSVData"/> that each host's start-up loads
/// (from the cache, a folder or the built-in assets) and passes to everything that reads them.
/// </summary>
public static class CSV
{
    /// <summary>Data version: the prefix of the asset names and part of the cache file name.</summary>
    public const string VERSION = "7.14";
}
