using RaidSim.App.Search;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Whether a search can run: checked every frame while the page is open and once more on the run button. The
/// first rule the inputs fail names itself on the button; multi-phase rules come first.
/// </summary>
internal sealed class RunValidation(AppState state, RunSettings settings)
{
    public bool RunEnabled { get; private set; }

    public string RunText { get; private set; } = NavController.RUN_SIM_TEXT;

    /// <summary>The screen has started: the button is pressable until a check fails.</summary>
    public void Enable() => RunEnabled = true;

    /// <summary>One frame of validation.</summary>
    public void Validate()
    {
        string? message = RefusalMessage();
        if (message is not null)
        {
            RunEnabled = false;
            RunText = message;
        }
        else
        {
            RunEnabled = true;
            RunText = state.IsMultiPhase ? NavController.RUN_MULTI_PHASE_SIM_TEXT : NavController.RUN_SIM_TEXT;
        }

        settings.FollowPool(state.RaidCards.Cards.Count);
    }

    private string? RefusalMessage() => RaidRunCheck.Refusal(
        state.IsMultiPhase,
        state.MultiPhaseTitans,
        state.RaidCards,
        state.NumDecksExported,
        state.RaidTitan,
        settings.SimCount,
        state.RaidPlayerStats,
        state.Research);
}
