using System.Text;

namespace RaidSim.Engine;

/// <summary>
/// A refusal's message as one short line: a parser's message may quote the input it failed on, line breaks and
/// control characters included; those become spaces and a long quote is cut.
/// </summary>
public static class OneLine
{
    public const int MAX_CHARS = 300;

    public static string Of(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = new StringBuilder(Math.Min(message.Length, MAX_CHARS + 1));
        foreach (char c in message)
        {
            if (line.Length == MAX_CHARS)
            {
                return line.Append('…').ToString();
            }

            line.Append(char.IsControl(c) ? ' ' : c);
        }

        return line.ToString();
    }
}
