namespace RaidSim.App.Advisor;

/// <param name="Steps">The level steps tried for every card (+1, +5, +10 by default).</param>
/// <param name="Attacks">Attacks per deck, the same for the base and every upgrade.</param>
/// <param name="Seed">The seed every deck's attacks derive from.</param>
/// <param name="Parallel">Run the decks on several threads (the advice is the same either way).</param>
public sealed record AdviceSettings(IReadOnlyList<int> Steps, int Attacks, uint Seed, bool Parallel = true)
{
    public static readonly IReadOnlyList<int> DEFAULT_STEPS = [1, 5, 10];

    public const int MAX_STEP = Engine.Cards.Card.MAX_LEVEL;
    public const int MAX_ATTACKS = 100_000;

    /// <summary>Why these settings cannot run, or null.</summary>
    public string? Problem =>
        Steps.Count == 0 ? "at least one level step is needed"
        : Steps.Any(s => s is < 1 or > MAX_STEP) ? "level steps must be 1 to " + MAX_STEP
        : Attacks is < 2 or > MAX_ATTACKS ? "attacks must be 2 to " + MAX_ATTACKS.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
        : null;
}
