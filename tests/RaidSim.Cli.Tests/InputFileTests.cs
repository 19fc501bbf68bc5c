/*
 * Checks how the command line reads its input files: regular files and standard input are
 * accepted, while pipes, devices, folders and missing paths are refused with a message. One test
 * goes through the import-export command, and the others call InputFile.ReadText directly with a
 * stream standing in for standard input. The special files used here, mkfifo and /dev/zero, need a
 * Unix-like system.
 */
using System.Diagnostics;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class InputFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-input-tests-" + Guid.NewGuid().ToString("N"));

    public InputFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Makes a named pipe that nothing ever writes to, so opening it for reading in the ordinary
    /// way would block.
    /// </summary>
    private string Fifo()
    {
        var path = Path.Combine(_dir, "fifo");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// If the pipe were opened, the call would hang. Task.Run moves it off the test's own thread,
    /// so the await yields and the timeout can fail the test after 60 seconds.
    /// </summary>
    [Fact(Timeout = 60_000)]
    public async Task ImportExport_FifoOrDevice_RefusedAtOnce()
    {
        var fifo = Fifo();

        var fromFifo = await Task.Run(() => CliRunner.Run("import-export", fifo, "--data-dir", Path.Combine(_dir, "data")));
        var fromZero = CliRunner.Run("import-export", "/dev/zero", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal((2, "raidsim import-export: export file is not a regular file: " + fifo), (fromFifo.Code, fromFifo.Err.Trim()));
        Assert.Equal((2, "raidsim import-export: export file is not a regular file: /dev/zero"), (fromZero.Code, fromZero.Err.Trim()));
    }

    [Fact]
    public void ReadText_EndlessStandardInput_StopsAtTheBound()
    {
        // This stream never ends, so the test can finish only if ReadText stops by itself at its 4
        // MiB limit.
        using var zeros = new FileStream("/dev/zero", FileMode.Open, FileAccess.Read);

        var e = Assert.Throws<InputException>(() => InputFile.ReadText("/dev/stdin", "export", () => zeros));

        Assert.Equal("export file is larger than 4 MiB: /dev/stdin", e.Message);
    }

    [Theory]
    [InlineData("-")]
    [InlineData("/dev/stdin")]
    public void ReadText_StandardInputNames_ReadStandardInput(string name)
    {
        using var input = new MemoryStream("{\"a\": 1}"u8.ToArray());

        Assert.Equal("{\"a\": 1}", InputFile.ReadText(name, "config", () => input));
    }

    /// <summary>
    /// A folder exists but is not a regular file, so it gets a different message from a path that
    /// is missing.
    /// </summary>
    [Fact]
    public void ReadText_FolderOrMissing_Refused()
    {
        Assert.Equal("config file is not a regular file: " + _dir, Assert.Throws<InputException>(() => InputFile.ReadText(_dir, "config")).Message);
        Assert.StartsWith("config file not found: ", Assert.Throws<InputException>(() => InputFile.ReadText(Path.Combine(_dir, "x"), "config")).Message, StringComparison.Ordinal);
    }
}
