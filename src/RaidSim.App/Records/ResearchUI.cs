using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Records;

/// <summary>
/// The saved research: titan-soul research in percent (a fraction in the engine) and raid research in percent,
/// keyed by the kinds' enumeration names. The default has every kind at 0.
/// </summary>
[SavedAs(SAVED_TAG)]
public sealed class ResearchUI
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.ResearchUI";

    public Dictionary<string, float> TitanSoulBonuses = [];
    public Dictionary<string, int> ResearchBonuses = [];

    /// <summary>A record with one zero entry per titan-soul kind and per raid-research kind.</summary>
    public static ResearchUI CreateDefault()
    {
        var record = new ResearchUI();
        foreach (string name in Enum.GetNames<TitanSoulBonus>())
        {
            record.TitanSoulBonuses[name] = 0f;
        }

        foreach (string name in Enum.GetNames<ResearchBonus>())
        {
            record.ResearchBonuses[name] = 0;
        }

        return record;
    }
}
