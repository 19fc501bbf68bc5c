/*
 * Passes PartKind.Leg to TitanPart, so Kind is 2, as for arms, and the part counts as limb.
 */
namespace RaidSim.Engine.Titans;

public sealed class Leg : TitanPart
{
    public Leg(Titan titan, int index, double maxArmor, double maxHealth, long armor, long health, int disabled, int cursed,
        int expirationBound)
        : base(titan, index, PartKind.Leg, maxArmor, maxHealth, armor, health, disabled, cursed, expirationBound)
    {
    }
}
