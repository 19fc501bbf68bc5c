/*
 * Clears the loaded tables through reflection to check that reading them then throws a clear
 * error.
 */
using System.Reflection;
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>The process-wide access point: reading it before the tables are loaded says so.</summary>
[Collection(SharedStateCollection.NAME)]
public class CsvAccessTests
{
    [Fact]
    public void Data_NotLoaded_ThrowsNamingTheCause()
    {
        // The setter rejects null, so only the private field can be cleared; renaming that field
        // breaks this test.
        FieldInfo field = typeof(CSV).GetField("_data", BindingFlags.NonPublic | BindingFlags.Static)!;
        object? loaded = field.GetValue(null);
        field.SetValue(null, null);
        try
        {
            Assert.False(CSV.IsLoaded);
            var e = Assert.Throws<InvalidOperationException>(() => CSV.Data);
            Assert.StartsWith("The game data is not loaded", e.Message, StringComparison.Ordinal);
            Assert.Throws<ArgumentNullException>(() => CSV.Data = null!);
        }
        finally
        {
            // Restores the tables even after a failed assertion, since later tests in the process
            // use them.
            field.SetValue(null, loaded);
        }
    }
}
