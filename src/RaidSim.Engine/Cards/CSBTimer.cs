namespace RaidSim.Engine.Cards;

/// <summary>One Clanship Barrage shot in flight; it lands on whatever part is tapped when its timer runs out.</summary>
public struct CSBTimer
{
    // Flight time in taps by the part index it was fired at: head 30, torso and arms 20, legs 14.
    private static readonly int[] _flightTime = [30, 20, 20, 20, 20, 20, 14, 14];

    /// <summary>Damage before the support stage, fixed when fired.</summary>
    public double Damage;

    public int Timer;

    public CSBTimer(double damage, int partIndex)
    {
        Damage = damage;
        Timer = _flightTime[partIndex];
    }
}
