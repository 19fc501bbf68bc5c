/*
 * Checks the log file and its echo, a second writer that receives only lines from a chosen level
 * up. The file takes lines of all levels, each entry flattened to one line. Failures of the disk
 * and writes after Dispose must not reach the caller, since logging may happen anywhere in the
 * program.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void FullDisk_LinesAreLostButWritingAndClosingDoNotFail()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // On Linux a write to /dev/full fails as if the disk were full, so the log's file is a
        // link to it.
        File.CreateSymbolicLink(_temp.PathOf(LogFile.FILE_NAME), "/dev/full");
        using var echo = new StringWriter();
        var log = new LogFile(_temp.Folder, echo);

        log.Write(LogLevel.Info, "a line the disk cannot take");
        log.Write(LogLevel.Detail, new string('x', 10_000));
        log.Dispose();

        // The echo still gets the first line although the file could not. The long line is missing
        // because Detail is below the default echo level.
        Assert.Equal("a line the disk cannot take" + Environment.NewLine, echo.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Info, "routine|warning")]
    [InlineData(LogLevel.Warning, "warning")]
    [InlineData(LogLevel.Detail, "System.FormatException: bad    at Somewhere()|routine|warning")]
    public void Write_FileKeepsEveryLine_EchoFromItsLevel(LogLevel echoFrom, string echoed)
    {
        using var echo = new StringWriter();
        using (var log = new LogFile(_temp.Folder, echo, echoFrom))
        {
            // The line break becomes one space, which with the three spaces of indentation gives
            // the four seen in the expected text.
            log.Write(LogLevel.Detail, "System.FormatException: bad\n   at Somewhere()");
            log.Write(LogLevel.Info, "routine");
            log.Write(LogLevel.Warning, "warning");
        }

        Assert.Equal(echoed.Split('|'), echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The inner using block has closed the log by now, so all lines have reached the file
        // whatever the echo level was.
        Assert.Equal(["System.FormatException: bad    at Somewhere()", "routine", "warning"], File.ReadAllLines(_temp.PathOf(LogFile.FILE_NAME)));
    }

    [Fact]
    public void Write_AfterDispose_TakesNoLine()
    {
        using var echo = new StringWriter();
        var log = new LogFile(_temp.Folder, echo);
        log.Dispose();

        // A sink handed back after its log closed must neither fail nor write.
        log.Write(LogLevel.Warning, "late");

        Assert.Equal("", echo.ToString());
        // ReadAllLines would throw on a missing file, so this also shows that opening a log
        // creates one.
        Assert.Empty(File.ReadAllLines(_temp.PathOf(LogFile.FILE_NAME)));
    }
}
