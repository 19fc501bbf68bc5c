namespace RaidSim.Engine.GameData;

/// <summary>A game-data table could not be read; the message names the table, record and field.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message)
        : base(message)
    {
    }

    public GameDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public GameDataException()
    {
    }
}
