using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Codes;

/// <summary>
/// Runs as players share them: a preset titan made in the titan editor on the built-in game data, research set in
/// the research editor, and the decks and strategies of the round-trip table, each run for real on a seed.
/// </summary>
internal static class ShareFixture
{
    public const int ATTACKS = 20;

    /// <summary>A preset titan as the editor saves it: tier 4 zone 1's second titan, its first bonuses, HP from a preset.</summary>
    public static TitanUI PresetTitan(string hp = TitanHPPresets.HP_FULL, bool curse = false, int tier = 3, int zone = 0, int titan = 1)
    {
        var editor = new TitanSetup(new FrameScheduler(), TestGameData.Embedded);
        editor.RegisterOwner(TitanSetup.OPEN_SIM, new Shared.RecordingOwner());
        editor.InitializeUI(new TitanUI(), TitanSetup.OPEN_SIM);
        editor.OpenTitanEditorScreen();
        TitanPresetPanel presets = editor.Presets;
        presets.OpenPresetBonusModal();
        presets.SelectPresetTier(tier);
        presets.SelectPresetZone(zone);
        presets.SelectPresetTitan(titan);
        presets.SelectAreaBonus(0);
        presets.SelectTitanBonus(0);
        if (curse)
        {
            presets.SelectCurse(0);
        }

        presets.SavePresetBonusData();
        editor.LoadPresetTitanHP(hp);
        if (curse)
        {
            editor.HP.TogglePartCursed(1);
            editor.HP.TogglePartEnabled(7);
        }

        return editor.BuildTitan();
    }

    /// <summary>Every titan-soul and raid-research kind at the most the research editor allows.</summary>
    public static ResearchUI MaxedResearch()
    {
        var state = new AppState { Research = ResearchUI.CreateDefault(), GameData = TestGameData.Embedded };
        var setup = new ResearchSetup(state, _ => { });
        setup.SetTitanSoulToMax();
        setup.SaveTitanSoulResearch();
        setup.SetResearchToMax();
        setup.SaveRaidResearch();
        return state.Research;
    }

    /// <summary>A seasoned player's stats: a high raid level, two complete sets, the event badge.</summary>
    public static PlayerStatsUI Player() => new() { RaidLevel = 4_250, JadeSet = 1, StormflightSet = 1, BadgeLevel = 2 };

    /// <summary>Three level-100-ish cards, a maxed player and research against a preset titan: what a player shares most.</summary>
    public static OpenSimRecords Typical(StrategyUI? strategy = null) => new(
        Player(),
        OpenSim.OpenSimFixture.Deck((Card.MoonBeam, 100), (Card.FusionBomb, 100), (Card.TotemOfPower, 4)),
        PresetTitan(),
        MaxedResearch(),
        strategy ?? new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusTorso });

    public static OpenSimEntry Run(OpenSimRecords records, int attacks = ATTACKS, uint seed = 424_242)
    {
        var job = OpenSimJob.Of(TestGameData.Embedded, records, seed, attacks);
        return job.Entry(job.Run());
    }

    /// <summary>A run of an engine input without records (as `raidsim simulate` keeps one).</summary>
    public static OpenSimEntry Run(SimInput input, int attacks = ATTACKS, uint seed = 99)
    {
        var job = new OpenSimJob(TestGameData.Embedded, input, seed, attacks);
        return job.Entry(job.Run());
    }
}
