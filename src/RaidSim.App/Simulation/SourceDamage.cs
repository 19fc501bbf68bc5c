namespace RaidSim.App.Simulation;

/// <summary>
/// One line of a damage breakdown: the taps (<see cref="CardID"/> -1) or one card, the damage its own hits dealt
/// (an average per attack, or one attack's) and its share of the total (0-1).
/// </summary>
public readonly record struct SourceDamage(string Source, int CardID, double Damage, double Share)
{
    public bool IsTaps => CardID < 0;
}
