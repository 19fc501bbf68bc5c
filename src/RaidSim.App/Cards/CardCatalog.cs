namespace RaidSim.App.Cards;

/// <summary>
/// Display names and kinds of the 42 raid cards by ID, for the screens that show card pictures.
/// Stands in for the engine's card catalogue until it lands; keep the two in step.
/// </summary>
public static class CardCatalog
{
    public const int TOTAL_CARDS = 42;
    public const int AFF_OFFSET = 14;
    public const int SUPPORT_OFFSET = 28;

    public static readonly IReadOnlyList<string> Names =
    [
        "Whip of Lightning", "Clanship Barrage", "Purifying Blast", "Razor Wind", "Moon Beam", "Fragmentize",
        "Skull Bash", "Psychic Shackles", "Flak Shot", "Cosmic Haymaker", "Chain of Vengeance", "Celestial Static",
        "Mirror Force", "Guard Break",
        "Decaying Strike", "Acid Drench", "Blazing Inferno", "Fusion Bomb", "Radioactivity", "Thriving Plague",
        "Grim Shadow", "Ravenous Swarm", "Maelstrom", "Ruinous Rain", "Corrosive Bubbles", "Amplify",
        "Sands of Time", "Electro Zap",
        "Victory March", "Prismatic Rift", "Ancestral Favor", "Soul Fire", "Crushing Instinct", "Rancid Gas",
        "Inspiring Force", "Grasping Vines", "Totem of Power", "Insanity Void", "Team Tactics", "Skeletal Smash",
        "Astral Echo", "Radiant Kaleidoscope",
    ];

    /// <exception cref="ArgumentOutOfRangeException">The ID is outside 0-41.</exception>
    public static string GetNameByID(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, TOTAL_CARDS);
        return Names[id];
    }

    /// <exception cref="ArgumentOutOfRangeException">The ID is outside 0-41.</exception>
    public static CardKind GetKindByID(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, TOTAL_CARDS);
        return id < AFF_OFFSET ? CardKind.Burst : id < SUPPORT_OFFSET ? CardKind.Affliction : CardKind.Support;
    }
}
