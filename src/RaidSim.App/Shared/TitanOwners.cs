using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>
/// The screens that own a titan, each under its calling-screen name, the multi-phase titans that exist, and the
/// calling screen the editor and the copy panel work for: whom a titan is handed to and where one is taken from.
/// </summary>
public sealed class TitanOwners
{
    private readonly Dictionary<string, ITitanOwner> _owners = new(StringComparer.Ordinal);

    /// <summary>"OpenSim", "RaidManager" or "MultiPhase": the screen that opened the editor or the copy panel last.</summary>
    public string CallingScreen { get; internal set; } = TitanSetup.OPEN_SIM;

    /// <summary>The multi-phase slot (0-3) of the titan loaded into the editor; −1 for the other screens.</summary>
    public int EditedPhase { get; internal set; } = -1;

    /// <summary>The screen registered under <see cref="CallingScreen"/>.</summary>
    /// <exception cref="InvalidOperationException">No screen is registered under that name.</exception>
    public ITitanOwner Caller => Of(CallingScreen);

    /// <summary>The multi-phase titans that exist (registered by the multi-phase editor).</summary>
    public Func<IReadOnlyList<TitanUI>>? MultiPhaseTitans { get; set; }

    /// <summary>How many multi-phase titans exist now.</summary>
    public int PhaseCount => MultiPhaseTitans?.Invoke().Count ?? 0;

    public void Register(string callingScreen, ITitanOwner owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owners[callingScreen] = owner;
    }

    public bool IsRegistered(string callingScreen) => _owners.ContainsKey(callingScreen);

    /// <exception cref="InvalidOperationException">No screen is registered under the name.</exception>
    public ITitanOwner Of(string callingScreen) =>
        _owners.TryGetValue(callingScreen, out ITitanOwner? owner)
            ? owner
            : throw new InvalidOperationException("Invalid callingScreen for Titan Editor");

    /// <summary>The multi-phase titan of a phase (0-3) that exists.</summary>
    public TitanUI Phase(int index) => MultiPhaseTitans!.Invoke()[index];
}
