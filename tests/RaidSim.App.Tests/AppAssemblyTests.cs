/*
 * Fails when the app assembly's compiled reference list names an assembly starting with MonoGame
 * or Myra, compared by ordinal prefix.
 */
namespace RaidSim.App.Tests;

public class AppAssemblyTests
{
    [Fact]
    public void AppAssembly_ReferencesNoWindowLibrary()
    {
        var names = typeof(RaidSim.App.AppInfo).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(names, n => n.StartsWith("MonoGame", StringComparison.Ordinal) || n.StartsWith("Myra", StringComparison.Ordinal));
    }
}
