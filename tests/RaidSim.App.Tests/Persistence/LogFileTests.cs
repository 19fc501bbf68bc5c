/*
 * Checks that logging never brings the program down and that details stay out of the echo. LogFile
 * writes to a file in the data folder and copies ordinary lines to the echo writer.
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

        // Every write to /dev/full fails as if the disk had no space left, including what Dispose
        // still has to flush.
        File.CreateSymbolicLink(_temp.PathOf(LogFile.FILE_NAME), "/dev/full");
        using var echo = new StringWriter();
        var log = new LogFile(_temp.Folder, echo);

        log.Write("a line the disk cannot take");
        log.WriteDetail(new string('x', 10_000));
        log.Dispose();

        Assert.Equal("a line the disk cannot take" + Environment.NewLine, echo.ToString());
    }

    [Fact]
    public void Detail_GoesToTheFileButNotToTheEcho()
    {
        using var echo = new StringWriter();
        // The log is disposed before the file is read, so its lines are on disk by then.
        using (var log = new LogFile(_temp.Folder, echo))
        {
            log.Write("shown");
            log.WriteDetail("System.FormatException: bad\n   at Somewhere()");
        }

        Assert.Equal("shown" + Environment.NewLine, echo.ToString());
        // The line break becomes a space, so each entry stays on one line.
        Assert.Equal(["shown", "System.FormatException: bad    at Somewhere()"], File.ReadAllLines(_temp.PathOf(LogFile.FILE_NAME)));
    }
}
