using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;

namespace RaidSim.App.Composition;

/// <summary>What the host adds to the app: the outside world (browser, clipboard, machine) and its settings.</summary>
public sealed record AppHost
{
    /// <summary>The settings' part of a host (seeds and workers); a window adds its own outside world with <c>with</c>.</summary>
    public static AppHost From(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new AppHost
        {
            OpenSimSeed = settings.OpenSimSeed,
            SearchSeed = settings.SearchSeed,
            SearchWorkers = settings.SearchWorkers,
        };
    }

    /// <summary>Opens an outside page; nothing by default.</summary>
    public Action<Uri> OpenUrl { get; init; } = static _ => { };

    /// <summary>The clipboard's text, for the titan codes; null when there is no clipboard.</summary>
    public Func<string?>? ReadClipboard { get; init; }

    /// <summary>Puts a text on the clipboard (titan codes, the search's error panel).</summary>
    public Action<string>? WriteClipboard { get; init; }

    /// <summary>Puts a PNG picture on the clipboard: null when done, else why not; null when the host has no clipboard.</summary>
    public Func<byte[], Task<string?>>? CopyPicture { get; init; }

    /// <summary>Where Save picture writes; the data folder's "pictures" when null.</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>The machine, for the single-worker rule; this process's when null.</summary>
    public DeviceInfo? Device { get; init; }

    /// <summary>Seeds the Open Sim runs; null = the clock.</summary>
    public uint? OpenSimSeed { get; init; }

    /// <summary>Seeds the Raid Manager's searches and refines; null = random.</summary>
    public uint? SearchSeed { get; init; }

    /// <summary>Workers of a parallel search; null leaves one processor free.</summary>
    public int? SearchWorkers { get; init; }
}
