namespace RaidSim.App.Advisor;

/// <summary>Raising the card in one deck slot from its level by a step, capped at the maximum level.</summary>
public sealed record UpgradeOption(int Slot, int CardID, int FromLevel, int Step)
{
    public int ToLevel => Math.Min(FromLevel + Step, Engine.Cards.Card.MAX_LEVEL);

    /// <summary>Why the upgrade cannot gain anything, or null.</summary>
    public string? NoGainReason => FromLevel >= Engine.Cards.Card.MAX_LEVEL
        ? "already at the maximum level (" + Engine.Cards.Card.MAX_LEVEL + ")"
        : null;
}
