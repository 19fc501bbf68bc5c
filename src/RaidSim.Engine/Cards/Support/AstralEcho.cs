using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class AstralEcho : SupportCard
{
    public AstralEcho(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 40;

    public int TapsToEcho => (int)_bonusC;

    /// <summary>Fraction by which an echo lowers every rolled card's chance.</summary>
    public double ReducedProcChance => _bonusD;
}
