using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Search;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The run screen's choices for the next search: the simulation count, the deck-count slider with its label, and
/// the toggle that keeps Insanity Void decks off the spreading strategies. What the user chooses is remembered in
/// the preferences the moment it changes (<see cref="KeepIn"/>) and comes back at the next start.
/// </summary>
public sealed class RunSettings
{
    private PreferenceStore? _preferences;

    public int SimCountIndex { get; private set; } = RaidRunSim.DEFAULT_SIM_COUNT_INDEX;

    /// <summary>The chosen entry of the simulation-count list.</summary>
    public int SimCount => RaidRunSim.SimCounts[SimCountIndex];

    public int DeckCountValue { get; private set; } = SearchInputs.DEFAULT_DECK_COUNT;

    public string DeckCountLabel { get; private set; } = "";

    public RgbaColor DeckCountLabelColor { get; private set; } = ColorUtil.DEFAULT_TEXT;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEIV { get; private set; }

    public bool DisableAOEIVOn => DisableAOEIV == 1;

    public bool DisableTogglePressable { get; private set; }

    public void SelectSimCount(int index)
    {
        SimCountIndex = Math.Clamp(index, 0, RaidRunSim.SimCounts.Count - 1);
        _preferences?.Remember(PreferenceKeys.RAID_SIM_COUNT, SimCount.ToString(CultureInfo.InvariantCulture));
    }

    public void ToggleAOEIV(bool on)
    {
        if (DisableTogglePressable)
        {
            DisableAOEIV = on ? 1 : 0;
            _preferences?.Remember(PreferenceKeys.RAID_DISABLE_AOE_IV, DisableAOEIV.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The deck-count slider moved: the value snaps to its steps and the label follows.</summary>
    public void ChangeDeckCount(float value)
    {
        ShowDeckCount(value);
        _preferences?.Remember(PreferenceKeys.RAID_DECK_COUNT, DeckCountValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes back the choices the preferences hold (a count no longer offered is left as it is) and remembers
    /// every later one there.
    /// </summary>
    public void KeepIn(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = null;
        int offered = preferences.GetInt(PreferenceKeys.RAID_SIM_COUNT) is int count ? RaidRunSim.SimCounts.ToList().IndexOf(count) : -1;
        if (offered >= 0)
        {
            SimCountIndex = offered;
        }

        if (preferences.GetInt(PreferenceKeys.RAID_DECK_COUNT) is int decks)
        {
            ShowDeckCount(decks);
        }

        if (preferences.GetInt(PreferenceKeys.RAID_DISABLE_AOE_IV) is int aoeiv)
        {
            DisableAOEIV = aoeiv == 1 ? 1 : 0;
        }

        _preferences = preferences;
    }

    /// <summary>The deck count snapped to the slider's steps, with its label; not remembered.</summary>
    internal void ShowDeckCount(float value)
    {
        int snapped = (int)MathF.Round(value / RaidRunSim.DECK_COUNT_STEP) * RaidRunSim.DECK_COUNT_STEP;
        DeckCountValue = Math.Clamp(snapped, RaidRunSim.MIN_DECK_COUNT, RaidRunSim.MAX_DECK_COUNT);
        (DeckCountLabel, DeckCountLabelColor) = DeckCountValue switch
        {
            SearchInputs.DEFAULT_DECK_COUNT => ("(Default # of decks)", ColorUtil.DEFAULT_TEXT),
            < SearchInputs.DEFAULT_DECK_COUNT => ("(Fewer decks)", ColorUtil.DEFAULT_TEXT),
            < 450 => ("(More decks)", ColorUtil.DEFAULT_TEXT),
            RaidRunSim.MAX_DECK_COUNT => ("(Max # of decks)", ColorUtil.WARNING_TEXT),
            _ => ("(Far more decks)", ColorUtil.WARNING_TEXT),
        };
    }

    /// <summary>The previous results come back with the toggle they ran with.</summary>
    internal void RestoreAOEIV(bool on) => DisableAOEIV = on ? 1 : 0;

    /// <summary>A pool of fewer than 14 cards cannot spare Insanity Void: the toggle goes off and cannot be pressed.</summary>
    internal void FollowPool(int enabledCards)
    {
        if (enabledCards < RaidRunSim.MIN_CARDS_FOR_DISABLE_TOGGLE)
        {
            DisableAOEIV = 0;
            DisableTogglePressable = false;
        }
        else
        {
            DisableTogglePressable = true;
        }
    }
}
