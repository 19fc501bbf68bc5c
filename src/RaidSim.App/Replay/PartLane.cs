namespace RaidSim.App.Replay;

/// <summary>
/// One titan part over a replayed attack: its body and armor as fractions of their maxima after each tap
/// (never rising), the tap it died on (-1: it did not), the tap its curse broke (-1: it stayed cursed or never was).
/// </summary>
public sealed record PartLane(
    int Part,
    string Name,
    bool Disabled,
    bool CursedAtStart,
    float[] Body,
    float[] Armor,
    int DeathTap,
    int CurseBrokenTap,
    bool DeadAtStart)
{
    /// <summary>Still cursed after this tap.</summary>
    public bool CursedAt(int tap) => CursedAtStart && (CurseBrokenTap < 0 || tap < CurseBrokenTap);

    /// <summary>Dead (skeletal) after this tap.</summary>
    public bool DeadAt(int tap) => DeadAtStart || (DeathTap >= 0 && tap >= DeathTap);
}
