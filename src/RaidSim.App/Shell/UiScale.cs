using System.Globalization;

namespace RaidSim.App.Shell;

/// <summary>
/// How large the window draws its pages: 100 % to 200 % in steps of 25, chosen by the player (Ctrl+= / Ctrl+−, or
/// the home menu's buttons) and kept in the settings; without a choice, the screen's own scale where the platform
/// reports one. Every page is laid out for at least 1024×640 points, so a window too small for the chosen scale
/// draws at the largest scale that still leaves it that room, and says so.
/// </summary>
public sealed class UiScale
{
    public const int MIN_PERCENT = 100;
    public const int MAX_PERCENT = 200;
    public const int STEP_PERCENT = 25;

    /// <summary>The smallest room every page is laid out for, in points (pixels at 100 %).</summary>
    public const int MIN_WIDTH = 1024;
    public const int MIN_HEIGHT = 640;

    private readonly Action<int> _save;

    /// <param name="saved">The percent kept in the settings; null when the player never chose one.</param>
    /// <param name="systemPercent">The screen's scale as the platform reports it; null where it reports none.</param>
    /// <param name="save">Keeps a chosen percent (the settings file).</param>
    public UiScale(int? saved, int? systemPercent, Action<int> save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _save = save;
        Percent = Snap(saved ?? systemPercent ?? MIN_PERCENT);
    }

    /// <summary>The chosen scale in percent.</summary>
    public int Percent { get; private set; }

    /// <summary>Raised after the chosen scale changed (and was kept).</summary>
    public event Action? Changed;

    public bool CanIncrease => Percent < MAX_PERCENT;

    public bool CanDecrease => Percent > MIN_PERCENT;

    public void Increase() => Set(Percent + STEP_PERCENT);

    public void Decrease() => Set(Percent - STEP_PERCENT);

    /// <summary>Chooses a scale (snapped to a step and kept in range) and keeps it.</summary>
    public void Set(int percent)
    {
        int snapped = Snap(percent);
        if (snapped == Percent)
        {
            return;
        }

        Percent = snapped;
        _save(snapped);
        Changed?.Invoke();
    }

    /// <summary>The scale a window of this size draws at: the chosen one, or less where the window has no room for it.</summary>
    public int FittedPercent(int width, int height)
    {
        int room = Math.Min(width * 100 / MIN_WIDTH, height * 100 / MIN_HEIGHT);
        return Math.Clamp(room, MIN_PERCENT, Percent);
    }

    /// <summary>What the home menu shows: "UI scale 150 %", and the scale drawn at when the window is too small.</summary>
    public string Text(int width, int height)
    {
        int fitted = FittedPercent(width, height);
        string text = "UI scale " + Percent.ToString(CultureInfo.CurrentCulture) + " %";
        return fitted == Percent ? text : text + " (" + fitted.ToString(CultureInfo.CurrentCulture) + " % fits this window)";
    }

    /// <summary>
    /// The percent of a screen that reports its dots per inch: 96 dpi is 100 %, snapped to the nearest step
    /// (a 144-dpi laptop screen is 150 %); null for a missing or absurd report.
    /// </summary>
    public static int? FromDpi(float dpi) =>
        float.IsFinite(dpi) && dpi >= 48 && dpi <= 960 ? Snap((int)MathF.Round(dpi * 100 / 96)) : null;

    private static int Snap(int percent)
    {
        int steps = (int)Math.Round((percent - MIN_PERCENT) / (double)STEP_PERCENT, MidpointRounding.AwayFromZero);
        return Math.Clamp(MIN_PERCENT + (steps * STEP_PERCENT), MIN_PERCENT, MAX_PERCENT);
    }
}
