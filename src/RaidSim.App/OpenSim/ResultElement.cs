namespace RaidSim.App.OpenSim;

/// <summary>The elements of the results panel that fade in, in their fade order (groups fade together).</summary>
public enum ResultElement
{
    Progress,
    RaidLevel,
    Sets,
    Badge,
    Morale,
    Loyalty,
    Buff,
    Debuff,
    Curse,
    Strategy,
    Card1Damage,
    Card2Damage,
    Card3Damage,
    TapsDamage,
    Average,
    High,
    Low,
    Exit,
}
