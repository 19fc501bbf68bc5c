namespace RaidSim.App.Shared;

// The preset panel and the HP presets over the game-data tables.
public sealed partial class TitanSetup
{
    private void InitializePresets()
    {
    }

    private int PresetEnemyID() => -1;
}
