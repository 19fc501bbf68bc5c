using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests;

/// <summary>
/// The built-in stand-in tables, parsed once for the test run and passed to whatever a test builds, as a host's
/// start-up passes its own. No test changes them; a test that needs other tables makes its own.
/// </summary>
internal static class TestGameData
{
    public static CSVData Embedded { get; } = CSVData.ParseEmbedded();
}
