using System.Globalization;
using RaidSim.App.Statistics;

namespace RaidSim.App.Advisor;

/// <summary>
/// What one upgrade gains: the paired difference of the attack totals as a share of the base average, with its
/// 95 % interval; beside it the interval two independent runs of the same size would give, and how many attacks
/// kept the two random streams aligned to their end.
/// </summary>
public sealed record UpgradeGain(UpgradeOption Option, Interval GainPercent, double IndependentHalfWidthPercent, double AlignedShare)
{
    /// <summary>No gain at all: the card cannot be raised.</summary>
    public static UpgradeGain None(UpgradeOption option) => new(option, new Interval(0, 0), 0, 1);

    public bool HasGain => Option.NoGainReason is null;

    /// <summary>The independent interval ÷ the paired one: how much the common random numbers narrowed it.</summary>
    public double Narrowing => GainPercent.HalfWidth > 0 ? IndependentHalfWidthPercent / GainPercent.HalfWidth : 1;

    /// <summary>"Chain of Vengeance +5: +2.3 % (± 0.4 %)", or why there is no gain.</summary>
    public string Text
    {
        get
        {
            string name = Engine.Cards.Card.GetNameByID(Option.CardID) + " +" + Option.Step.ToString(CultureInfo.CurrentCulture);
            if (Option.NoGainReason is { } reason)
            {
                return name + ": no gain, " + reason;
            }

            string capped = Option.ToLevel < Option.FromLevel + Option.Step
                ? " (to level " + Option.ToLevel.ToString(CultureInfo.CurrentCulture) + ")"
                : "";
            return name + capped + ": " + GainPercent.PercentText();
        }
    }
}
