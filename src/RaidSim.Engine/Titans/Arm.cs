/*
 * Fixes a titan part's kind as Arm, though SupportStage grants arm bonuses by part index, 2 to 5,
 * not kind.
 */
namespace RaidSim.Engine.Titans;

public sealed class Arm : TitanPart
{
    public Arm(Titan titan, int index, double maxArmor, double maxHealth, long armor, long health, int disabled, int cursed,
        int expirationBound)
        : base(titan, index, PartKind.Arm, maxArmor, maxHealth, armor, health, disabled, cursed, expirationBound)
    {
    }
}
