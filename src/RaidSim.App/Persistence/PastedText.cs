namespace RaidSim.App.Persistence;

/// <summary>The bound on a text pasted into an import (a titan config code, the game's account export).</summary>
public static class PastedText
{
    public const int MAX_CHARS = 4 * 1024 * 1024;
    public const string TOO_LARGE_MESSAGE = "The clipboard text is larger than 4 MiB";

    /// <summary>Refuses a longer text before it is decoded or parsed.</summary>
    /// <exception cref="FormatException">The text is longer than <see cref="MAX_CHARS"/>.</exception>
    public static void CheckLength(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MAX_CHARS)
        {
            throw new FormatException(TOO_LARGE_MESSAGE);
        }
    }
}
