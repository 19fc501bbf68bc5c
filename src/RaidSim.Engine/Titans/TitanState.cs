using System.Runtime.CompilerServices;

namespace RaidSim.Engine.Titans;

/// <summary>
/// Every part of a titan as it stands between two attacks (index as <see cref="Titan.Parts"/>): what one attack
/// leaves and the next one starts from. Held inline (no heap), so a chain of attacks allocates nothing.
/// </summary>
[InlineArray(Titan.NUM_PARTS)]
public struct TitanState
{
    private PartState _part;

    /// <summary>Every part that is not disabled has lost its body: the titan has fallen.</summary>
    public readonly bool IsCleared
    {
        get
        {
            foreach (var part in this)
            {
                if (!part.Disabled && part.Health != 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Armor and body of every standing part that is not disabled: the damage still needed to clear it.</summary>
    public readonly double StandingHitPoints
    {
        get
        {
            var sum = 0.0;
            foreach (var part in this)
            {
                sum += part.StandingHitPoints;
            }

            return sum;
        }
    }
}
