/*
 * Passes PartKind.Torso to TitanPart, which sets Kind to 1 and, as for the head, leaves IsLimb
 * false.
 */
namespace RaidSim.Engine.Titans;

public sealed class Torso : TitanPart
{
    public Torso(Titan titan, int index, double maxArmor, double maxHealth, long armor, long health, int disabled, int cursed,
        int expirationBound)
        : base(titan, index, PartKind.Torso, maxArmor, maxHealth, armor, health, disabled, cursed, expirationBound)
    {
    }
}
