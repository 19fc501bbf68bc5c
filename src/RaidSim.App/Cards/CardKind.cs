namespace RaidSim.App.Cards;

/// <summary>The three card families; card IDs 0-13, 14-27 and 28-41.</summary>
public enum CardKind
{
    Burst = 1,
    Affliction = 2,
    Support = 3,
}
