namespace RaidSim.Engine.GameData;

/// <summary>A game-data table could not be read; the message (one line) names the table, record and field.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message)
        : base(OneLine.Of(message))
    {
    }

    public GameDataException(string message, Exception innerException)
        : base(OneLine.Of(message), innerException)
    {
    }

    public GameDataException()
    {
    }
}
