namespace RaidSim.Engine.Replay;

/// <summary>
/// One tap of a replayed attack, with the affliction tick after it. Damages are as dealt (added to the attack's
/// total); <see cref="CardCredited"/> is what each card was credited with (a support card's share of the hits,
/// an echo's whole hit before armor), <see cref="CardBoost"/> the part of it that was a share of other hits (a
/// support-stage card's boost, inside their damage). Per-part arrays are indexed by part (0 head, 1 torso, 2-5 arms, 6-7 legs),
/// per-card arrays by deck position; <see cref="Stacks"/> by part * deck size + deck position.
/// </summary>
public sealed record ReplayTap(
    int Tap,
    int Part,
    double TapDamage,
    double[] CardDamage,
    double[] CardCredited,
    double[] CardBoost,
    int[] CardProcs,
    double[] Body,
    double[] Armor,
    int[] Stacks,
    int[] TotemStacks,
    int GuardBreakMask,
    int CursedMask,
    int DeathMask)
{
    /// <summary>The damage this tap added to the total: its own hit and every card's hits.</summary>
    public double Damage
    {
        get
        {
            var sum = TapDamage;
            foreach (var d in CardDamage)
            {
                sum += d;
            }

            return sum;
        }
    }
}
