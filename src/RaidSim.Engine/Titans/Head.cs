/*
 * Passes PartKind.Head to TitanPart, which sets Kind to 0 and keeps it out of the limb lists.
 */
namespace RaidSim.Engine.Titans;

public sealed class Head : TitanPart
{
    public Head(Titan titan, int index, double maxArmor, double maxHealth, long armor, long health, int disabled, int cursed,
        int expirationBound)
        : base(titan, index, PartKind.Head, maxArmor, maxHealth, armor, health, disabled, cursed, expirationBound)
    {
    }
}
