using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Shared;

/// <summary>
/// The research editor: one row per titan-soul kind and per raid-research kind, limited by the game data's
/// maxima. Moving rows changes only the rows; the record (and with it the simulations) changes when a family
/// is saved.
/// </summary>
public sealed class ResearchSetup
{
    public const float LERP_THRESHOLD = 0.001f;
    public const float LERP_SPEED = 10f;

    private readonly Action<ResearchUI> _save;
    private readonly AppState _state;

    /// <param name="state">Holds the loaded record (load-or-default), <see cref="AppState.Research"/>, and the game data whose maxima limit the rows.</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public ResearchSetup(AppState state, Action<ResearchUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        ResearchUI research = state.Research;
        CSVData tables = state.GameData;

        var soul = new List<ResearchRow>();
        foreach (TitanSoulBonus kind in Enum.GetValues<TitanSoulBonus>())
        {
            string name = kind.ToString();
            TitanResearchCSVData? data = (int)kind < tables.TitanResearch.Length ? tables.TitanResearch[(int)kind] : null;
            float value = research.TitanSoulBonuses.GetValueOrDefault(name);
            soul.Add(new ResearchRow(name, DisplayNames.Research(name, tables), (float)(data?.MaxEffect ?? 0), value, (float)(data?.Increment ?? 0)));
        }

        var raid = new List<ResearchRow>();
        foreach (ResearchBonus kind in Enum.GetValues<ResearchBonus>())
        {
            string name = kind.ToString();
            RaidResearchCSVData? data = (int)kind < tables.RaidResearch.Length ? tables.RaidResearch[(int)kind] : null;
            float value = research.ResearchBonuses.GetValueOrDefault(name);
            raid.Add(new ResearchRow(name, DisplayNames.Research(name, tables), data?.MaxEffect ?? 0, value, 1f));
        }

        TitanSoulRows = soul;
        ResearchRows = raid;
    }

    /// <summary>The research record in use; the runs read it.</summary>
    public ResearchUI ResearchInput => _state.Research;

    public IReadOnlyList<ResearchRow> TitanSoulRows { get; }

    public IReadOnlyList<ResearchRow> ResearchRows { get; }

    public PanelAnimation TitanSoulResearchRT { get; } = new(LERP_SPEED);

    public PanelAnimation RaidResearchRT { get; } = new(LERP_SPEED);

    /// <summary>Set when the raid research list must scroll back to its top; the view clears it.</summary>
    public bool ScrollRaidResearchToTop { get; set; }

    public bool IsOpen => TitanSoulResearchRT.IsOpen || RaidResearchRT.IsOpen;

    public void OpenTitanSoulResearch() => TitanSoulResearchRT.Open();

    public void OpenRaidResearch()
    {
        ScrollRaidResearchToTop = true;
        RaidResearchRT.Open();
    }

    public void CloseResearch()
    {
        TitanSoulResearchRT.Close();
        RaidResearchRT.Close();
    }

    public void SetTitanSoulToZero() => SetAll(TitanSoulRows, _ => 0);

    public void SetTitanSoulToMax() => SetAll(TitanSoulRows, r => r.MaxSlider);

    public void SetResearchToZero() => SetAll(ResearchRows, _ => 0);

    public void SetResearchToMax() => SetAll(ResearchRows, r => r.MaxSlider);

    /// <summary>Imported titan-soul research (fractions by kind name) as slider steps: value × 100 ÷ increment.</summary>
    public void SetTitanSoulToExport(IReadOnlyDictionary<string, double> imported)
    {
        ArgumentNullException.ThrowIfNull(imported);
        SetAll(TitanSoulRows, r => imported.TryGetValue(r.Name, out double v) ? SoulSteps(r, v) : r.Slider);
    }

    /// <summary>
    /// The research record an account import would save (as <see cref="SaveTitanSoulExport"/> and
    /// <see cref="SaveRaidResearchExport"/> do), worked out on a copy: the rows and the record in use stay as they are.
    /// </summary>
    public ResearchUI ImportedResearch(PlayerData export)
    {
        ArgumentNullException.ThrowIfNull(export);
        var record = new ResearchUI
        {
            TitanSoulBonuses = new Dictionary<string, float>(ResearchInput.TitanSoulBonuses),
            ResearchBonuses = new Dictionary<string, int>(ResearchInput.ResearchBonuses),
        };
        foreach (ResearchRow row in TitanSoulRows)
        {
            record.TitanSoulBonuses[row.Name] = export.TitanSoulData.TryGetValue(row.Name, out double v) ? row.ValueAt(SoulSteps(row, v)) : row.Value;
        }

        foreach (ResearchRow row in ResearchRows)
        {
            record.ResearchBonuses[row.Name] = (int)(export.RaidResearchData.TryGetValue(row.Name, out double v) ? row.ValueAt(RaidSteps(row, v)) : row.Value);
        }

        return record;
    }

    /// <summary>The record becomes a copy of the given one (an import applied or undone), the rows show it, and it is saved.</summary>
    public void Restore(ResearchUI research)
    {
        ArgumentNullException.ThrowIfNull(research);
        Copy(research.TitanSoulBonuses, ResearchInput.TitanSoulBonuses);
        Copy(research.ResearchBonuses, ResearchInput.ResearchBonuses);
        foreach (ResearchRow row in TitanSoulRows)
        {
            row.Show(ResearchInput.TitanSoulBonuses.GetValueOrDefault(row.Name));
        }

        foreach (ResearchRow row in ResearchRows)
        {
            row.Show(ResearchInput.ResearchBonuses.GetValueOrDefault(row.Name));
        }

        _save(ResearchInput);
    }

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> into)
    {
        if (!ReferenceEquals(from, into))
        {
            into.Clear();
            foreach ((string name, T value) in from)
            {
                into[name] = value;
            }
        }
    }

    private static int SoulSteps(ResearchRow row, double fraction) => ResearchRow.Steps((float)(fraction * 100) / row.Increment);

    private static int RaidSteps(ResearchRow row, double percent) => ResearchRow.Steps((float)percent / row.Increment);

    /// <summary>The rows set to the last imported account export; the record changes when the family is saved.</summary>
    public void SetTitanSoulToImported() => SetTitanSoulToExport(_state.Export.TitanSoulData);

    /// <summary>The rows set to the last imported account export; the record changes when the family is saved.</summary>
    public void SetResearchToImported() => SetResearchToExport(_state.Export.RaidResearchData);

    /// <summary>Imported raid research (percent by kind name) as slider steps.</summary>
    public void SetResearchToExport(IReadOnlyDictionary<string, double> imported)
    {
        ArgumentNullException.ThrowIfNull(imported);
        SetAll(ResearchRows, r => imported.TryGetValue(r.Name, out double v) ? RaidSteps(r, v) : r.Slider);
    }

    public void SaveTitanSoulResearch()
    {
        foreach (ResearchRow row in TitanSoulRows)
        {
            ResearchInput.TitanSoulBonuses[row.Name] = row.Value;
        }

        SaveAndClose();
    }

    /// <summary>Raid research is stored in whole percent: each value is truncated.</summary>
    public void SaveRaidResearch()
    {
        foreach (ResearchRow row in ResearchRows)
        {
            ResearchInput.ResearchBonuses[row.Name] = (int)row.Value;
        }

        SaveAndClose();
    }

    public void SaveTitanSoulExport(IReadOnlyDictionary<string, double> imported)
    {
        SetTitanSoulToExport(imported);
        SaveTitanSoulResearch();
    }

    public void SaveRaidResearchExport(IReadOnlyDictionary<string, double> imported)
    {
        SetResearchToExport(imported);
        SaveRaidResearch();
    }

    /// <summary>The back key closes an open panel without saving.</summary>
    public bool Back()
    {
        if (!IsOpen)
        {
            return false;
        }

        CloseResearch();
        return true;
    }

    public void Update(float deltaTime)
    {
        TitanSoulResearchRT.Step(deltaTime);
        RaidResearchRT.Step(deltaTime);
    }

    private static void SetAll(IReadOnlyList<ResearchRow> rows, Func<ResearchRow, int> slider)
    {
        foreach (ResearchRow row in rows)
        {
            row.SliderChange(slider(row));
        }
    }

    private void SaveAndClose()
    {
        _save(ResearchInput);
        CloseResearch();
    }
}
