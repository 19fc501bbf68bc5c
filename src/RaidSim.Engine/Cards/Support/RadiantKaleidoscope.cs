/*
 * Support card 41, with separate shares by hit kind: BonusB for bursts, BonusA for afflictions.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class RadiantKaleidoscope : SupportCard
{
    public RadiantKaleidoscope(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 41;

    public double BurstBoost => B;

    public double AfflictionBoost => A;

    /// <summary>
    /// No single share fits both kinds, so callers must choose one.
    /// </summary>
    public override double Damage() => throw new InvalidOperationException(
        "Damage method not used for RadiantKaleidoscope - use BurstBoost (" + BurstBoost + ") or AfflictionBoost (" + AfflictionBoost + ")");
}
