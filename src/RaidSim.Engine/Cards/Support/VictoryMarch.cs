namespace RaidSim.Engine;

public sealed class VictoryMarch : SupportCard
{
    public VictoryMarch(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 28;

    public int MaxParts => (int)_bonusD;

    /// <summary>Grows with the skeletal parts, up to <see cref="MaxParts"/>.</summary>
    public override double Damage() => A + B * Math.Min(_sim.T.SkeletalParts.Count, MaxParts);
}
