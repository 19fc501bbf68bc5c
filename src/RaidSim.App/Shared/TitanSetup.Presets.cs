namespace RaidSim.App.Shared;

// The preset panel and the HP presets over the game-data tables.
public sealed partial class TitanSetup
{
    /// <summary>"No Raid Selected", or the preset level's ID and the titan's name.</summary>
    public string RaidLabel => NO_RAID_TEXT;

    /// <summary>The bonus, morale and loyalty labels in one line.</summary>
    public string BonusSummary => "Area: " + BonusText(AreaBonus) + "  |  Titan: " + BonusText(TitanBonus) + "  |  Curse: " +
        BonusText(CurseBonus) + "  |  Morale: " + Morale.ToString(System.Globalization.CultureInfo.CurrentCulture) + "%  |  Loyalty: " +
        Loyalty.ToString(System.Globalization.CultureInfo.CurrentCulture) + "%";

    public void LoadPresetTitanHP(string mode)
    {
    }

    public void OpenPresetBonusModal() => PresetPanel.Open();

    public void CancelPresetBonusEdit() => PresetPanel.Close();

    private static string BonusText(Engine.RaidBonus bonus) => bonus.Name is null or "None" ? "None" : bonus.UIText;

    private void InitializePresets()
    {
    }

    private int PresetEnemyID() => -1;
}
