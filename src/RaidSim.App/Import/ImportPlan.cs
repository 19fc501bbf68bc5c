using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Import;

/// <summary>
/// An account import read and worked out, not yet applied: the records as they are, as the import would leave them,
/// and what would change between the two, in the player's words. Applying a plan writes <see cref="After"/>;
/// undoing it writes <see cref="Before"/> back.
/// </summary>
public sealed class ImportPlan
{
    private ImportPlan(ImportRecords before, ImportRecords after, bool keepUnlisted, int unlisted)
    {
        Before = before;
        After = after;
        KeepUnlisted = keepUnlisted;
        UnlistedCards = unlisted;
        Changes = ChangesBetween(before, after);
    }

    public ImportRecords Before { get; }

    public ImportRecords After { get; }

    /// <summary>Pool cards the export gives no level keep their state instead of going off.</summary>
    public bool KeepUnlisted { get; }

    /// <summary>Cards on in the pool that the export gives no level (they go off unless kept).</summary>
    public int UnlistedCards { get; }

    /// <summary>One line per change ("Raid level: 200 → 321", "Card pool: Fusion Bomb off (was on at level 100)").</summary>
    public IReadOnlyList<string> Changes { get; }

    /// <summary>The summary the home menu shows afterwards.</summary>
    public string Summary => ExportData.ImportSummary(After.Export);

    /// <summary>Reads the export over the records as they are and works out what it would make of each.</summary>
    /// <param name="importedResearch">The research record the import would save for an export.</param>
    /// <exception cref="FormatException">The text is not an account export; the message says why, in one line.</exception>
    public static ImportPlan Make(string text, ImportRecords before, bool keepUnlisted, Func<PlayerData, ResearchUI> importedResearch)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(importedResearch);
        PlayerData export = AccountExport.Read(text, before.Export);

        PlayerStatsUI openSimPlayer = RecordCopy.Of(before.OpenSimPlayer);
        openSimPlayer.TakeExport(export);
        PlayerStatsUI raidPlayer = RecordCopy.Of(before.RaidPlayer);
        raidPlayer.TakeExport(export);

        DeckInputUI deck = RecordCopy.Of(before.OpenSimDeck);
        OpenSelectDeck.TakeImportedLevels(deck, id => export.CardData.GetValueOrDefault(Card.GetNameByID(id)));

        CardsInputUI pool = RecordCopy.Of(before.RaidCards);
        int unlisted = pool.CardsUI.Count(c => c.Enabled && export.CardData.GetValueOrDefault(Card.GetNameByID(c.CardID)) <= 0);
        RaidSetCards.ApplyImport(pool, export.CardData, keepUnlisted);

        var after = new ImportRecords(export, openSimPlayer, deck, raidPlayer, pool, importedResearch(export));
        return new ImportPlan(before, after, keepUnlisted, unlisted);
    }

    /// <summary>What differs between two sets of records, one line each, in the order the import applies them.</summary>
    internal static IReadOnlyList<string> ChangesBetween(ImportRecords before, ImportRecords after)
    {
        var lines = new List<string>();
        PlayerLines(lines, "", before.OpenSimPlayer, after.OpenSimPlayer);
        if (!SameStats(before.OpenSimPlayer, before.RaidPlayer) || !SameStats(after.OpenSimPlayer, after.RaidPlayer))
        {
            PlayerLines(lines, "Raid Manager ", before.RaidPlayer, after.RaidPlayer);
        }

        for (int slot = 0; slot < DeckInputUI.NUM_SLOTS; slot++)
        {
            CardUI was = before.OpenSimDeck.Cards[slot], now = after.OpenSimDeck.Cards[slot];
            if (now.CardID >= 0 && was.Level != now.Level)
            {
                lines.Add("Open Sim deck: " + Card.GetNameByID(now.CardID) + " level " + Number(was.Level) + " → " + Number(now.Level));
            }
        }

        int poolBefore = before.RaidCards.CardsUI.Count(c => c.Enabled), poolAfter = after.RaidCards.CardsUI.Count(c => c.Enabled);
        if (poolBefore != poolAfter)
        {
            lines.Add("Card pool: " + Number(poolBefore) + " → " + Number(poolAfter) + " cards on");
        }

        foreach (int id in CardLevelTable.Order)
        {
            CardsInputUI.CardUI was = before.RaidCards.CardsUI[id], now = after.RaidCards.CardsUI[id];
            string name = Card.GetNameByID(id);
            if (was.Enabled && !now.Enabled)
            {
                lines.Add("Card pool: " + name + " off (was on at level " + Number(was.Level) + ")");
            }
            else if (!was.Enabled && now.Enabled)
            {
                lines.Add("Card pool: " + name + " on at level " + Number(now.Level));
            }
            else if (was.Level != now.Level)
            {
                lines.Add("Card pool: " + name + (now.Enabled ? "" : " (off)") + " level " + Number(was.Level) + " → " + Number(now.Level));
            }
        }

        ResearchLine(lines, "Titan-soul research", before.Research.TitanSoulBonuses, after.Research.TitanSoulBonuses);
        ResearchLine(lines, "Raid research", before.Research.ResearchBonuses, after.Research.ResearchBonuses);
        return lines;
    }

    private static void PlayerLines(List<string> lines, string page, PlayerStatsUI was, PlayerStatsUI now)
    {
        if (was.RaidLevel != now.RaidLevel)
        {
            lines.Add(page + "Raid level: " + Number(was.RaidLevel) + " → " + Number(now.RaidLevel));
        }

        foreach (EquipmentSet set in Enum.GetValues<EquipmentSet>())
        {
            bool on = PlayerStatsArea.IsWorn(now, set);
            if (PlayerStatsArea.IsWorn(was, set) != on)
            {
                lines.Add(page + DisplayNames.EquipmentSet(set) + " set: " + (on ? "off → on" : "on → off"));
            }
        }
    }

    private static bool SameStats(PlayerStatsUI a, PlayerStatsUI b) =>
        (a.RaidLevel, a.JadeSet, a.PortalSet, a.StormflightSet, a.VenomDancerSet) == (b.RaidLevel, b.JadeSet, b.PortalSet, b.StormflightSet, b.VenomDancerSet);

    private static void ResearchLine<T>(List<string> lines, string family, Dictionary<string, T> was, Dictionary<string, T> now)
        where T : struct
    {
        int changed = now.Count(kv => !was.TryGetValue(kv.Key, out T old) || !EqualityComparer<T>.Default.Equals(old, kv.Value));
        if (changed > 0)
        {
            lines.Add(family + ": " + Number(changed) + (changed == 1 ? " value changes" : " values change"));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.CurrentCulture);
}
