using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The titan area of the Open Sim page: a summary of the current titan record with fill bars, an edit button
/// that opens the shared editor and a sync button that opens its copy panel. Saves the record after every change.
/// </summary>
public sealed class OpenSelectTitan : ITitanOwner
{
    private readonly TitanSetup _editor;
    private readonly Action<TitanUI> _save;

    /// <param name="editor">The shared editor; this screen registers itself as its "OpenSim" owner.</param>
    /// <param name="titan">The record loaded at start (load-or-default).</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public OpenSelectTitan(TitanSetup editor, TitanUI titan, Action<TitanUI> save)
    {
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        TitanInput = titan ?? throw new ArgumentNullException(nameof(titan));
        _editor.RegisterOwner(TitanSetup.OPEN_SIM, this);
    }

    /// <summary>The current Open Sim titan, read by the run.</summary>
    public static TitanUI TitanInput { get; private set; } = new();

    public TitanUI Titan => TitanInput;

    /// <summary>Edit: the editor opens on the current record.</summary>
    public void EditTitan()
    {
        _editor.InitializeUI(TitanInput, TitanSetup.OPEN_SIM);
        _editor.OpenTitanEditorScreen();
    }

    /// <summary>Sync: the editor's copy panel opens for this screen.</summary>
    public void OpenSync() => _editor.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);

    public void SaveTitan(TitanUI titan) => Take(titan);

    public void SyncTitan(TitanUI titan) => Take(titan);

    /// <summary>"No Raid Selected", or the level's ID, " / " and the name of the record's titan in that level.</summary>
    public string RaidText
    {
        get
        {
            TitanUI t = TitanInput;
            if (t.RaidID < 0 || t.TitanID < 0 || t.RaidID >= CSV.Data.Levels.Length)
            {
                return TitanSetup.NO_RAID_TEXT;
            }

            List<EnemyCSVData> titans = TitanUI.TitanList(CSV.Data, t.RaidID);
            return t.TitanID < titans.Count ? CSV.Data.Levels[t.RaidID].ID + " / " + titans[t.TitanID].Name : TitanSetup.NO_RAID_TEXT;
        }
    }

    public string AreaBonusText => BonusText(TitanInput.AreaBonus);

    public string TitanBonusText => BonusText(TitanInput.TitanBonus);

    public string CurseBonusText => TitanInput.CurseBonus.Name is null or "None" ? "None" : TitanInput.CurseBonus.CurseUIText(TitanInput.NumCursedParts);

    public string MoraleText => TitanInput.MoraleView + "%";

    public string LoyaltyText => TitanInput.LoyaltyView + "%";

    /// <summary>"current/maximum" of a group's body or armor; arms and legs sum their parts.</summary>
    public string HPText(PartGroup group, bool armor)
    {
        (long current, long max) = HP(group, armor);
        return current.HPFormat() + "/" + max.HPFormat();
    }

    /// <summary>The fill of a group's bar: current ÷ maximum (0 when the maximum is 0).</summary>
    public float Fill(PartGroup group, bool armor)
    {
        (long current, long max) = HP(group, armor);
        return max <= 0 ? 0f : Math.Clamp((float)((double)current / max), 0f, 1f);
    }

    private (long Current, long Max) HP(PartGroup group, bool armor)
    {
        TitanUI t = TitanInput;
        return (group, armor) switch
        {
            (PartGroup.Head, false) => (t.HeadBody, t.HeadBodyMax),
            (PartGroup.Torso, false) => (t.TorsoBody, t.TorsoBodyMax),
            (PartGroup.Arms, false) => (t.ArmsBody1 + t.ArmsBody2 + t.ArmsBody3 + t.ArmsBody4, t.ArmsBodyMax),
            (PartGroup.Legs, false) => (t.LegsBody1 + t.LegsBody2, t.LegsBodyMax),
            (PartGroup.Head, true) => (t.HeadArmor, t.HeadArmorMax),
            (PartGroup.Torso, true) => (t.TorsoArmor, t.TorsoArmorMax),
            (PartGroup.Arms, true) => (t.ArmsArmor1 + t.ArmsArmor2 + t.ArmsArmor3 + t.ArmsArmor4, t.ArmsArmorMax),
            _ => (t.LegsArmor1 + t.LegsArmor2, t.LegsArmorMax),
        };
    }

    private void Take(TitanUI titan)
    {
        TitanInput.SyncFrom(titan);
        _save(TitanInput);
    }

    private static string BonusText(RaidBonus bonus) => bonus.Name is null or "None" ? "None" : bonus.UIText;
}
