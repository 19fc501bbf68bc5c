using RaidSim.App.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Records;

/// <summary>What the game's account export told us: raid level, set flags, card levels and research.</summary>
[SavedAs(SAVED_TAG)]
public sealed class PlayerData
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.PlayerData";

    public int RaidLevel = 1;
    public int JadeSet;
    public int PortalSet;
    public int StormflightSet;
    public int VenomDancerSet;

    /// <summary>Card display name to card level; one entry per card.</summary>
    public Dictionary<string, int> CardData = Card.Names.ToDictionary(n => n, _ => 0);

    /// <summary>Titan-soul research kind to the imported value, a fraction.</summary>
    public Dictionary<string, double> TitanSoulData = Enum.GetNames<TitanSoulBonus>().ToDictionary(n => n, _ => 0.0);

    /// <summary>Raid research kind to the imported value.</summary>
    public Dictionary<string, double> RaidResearchData = Enum.GetNames<ResearchBonus>().ToDictionary(n => n, _ => 0.0);

    public PlayerData Copy() => new()
    {
        RaidLevel = RaidLevel,
        JadeSet = JadeSet,
        PortalSet = PortalSet,
        StormflightSet = StormflightSet,
        VenomDancerSet = VenomDancerSet,
        CardData = new Dictionary<string, int>(CardData),
        TitanSoulData = new Dictionary<string, double>(TitanSoulData),
        RaidResearchData = new Dictionary<string, double>(RaidResearchData),
    };
}
