using System.Reflection;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The research fields of the engine's titan input, found once by the research kinds' names (which are the
/// field names); a kind without a field is a build fault and fails at start-up, not silently in a run.
/// </summary>
internal static class ResearchFields
{
    private static readonly Dictionary<string, FieldInfo> _fields = Build();

    public static void Set(object boxedTitan, string name, double value) => _fields[name].SetValue(boxedTitan, value);

    private static Dictionary<string, FieldInfo> Build()
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (string name in Enum.GetNames<TitanSoulBonus>().Concat(Enum.GetNames<ResearchBonus>()))
        {
            fields[name] = typeof(SimTitanInput).GetField(name, BindingFlags.Instance | BindingFlags.Public)
                ?? throw new InvalidOperationException("SimTitanInput has no field " + name);
        }

        return fields;
    }
}
