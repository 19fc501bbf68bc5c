using System.Globalization;
using RaidSim.App.Statistics;

namespace RaidSim.App.Advisor;

/// <summary>
/// What raising one card gains a Raid Manager cell: the change of the cell's total as a share of it, with its
/// 95 % interval, from the cell's decks that hold the card, and whether the re-ranked cell picks other decks.
/// </summary>
public sealed record CellUpgrade(int CardID, int FromLevel, int Step, Interval GainPercent, int DecksRerun, bool ChangesBestSet, string? NoGainReason)
{
    public const string CHANGES_TEXT = "changes the best set";

    public int ToLevel => Math.Min(FromLevel + Step, Engine.Cards.Card.MAX_LEVEL);

    public bool HasGain => NoGainReason is null;

    /// <summary>"Chain of Vengeance +5: +2.3 % (± 0.4 %), changes the best set", or why there is no gain.</summary>
    public string Text
    {
        get
        {
            string name = Engine.Cards.Card.GetNameByID(CardID) + " +" + Step.ToString(CultureInfo.CurrentCulture);
            if (NoGainReason is { } reason)
            {
                return name + ": no gain, " + reason;
            }

            string gain = name + ": " + GainPercent.PercentText();
            return ChangesBestSet ? gain + ", " + CHANGES_TEXT : gain;
        }
    }
}
