using System.Globalization;

namespace RaidSim.App.RaidManager;

/// <summary>What the run screen knows of the machine when it decides to run the search on one worker.</summary>
public sealed record DeviceInfo(string Model, string Name, string GraphicsDeviceName, string OperatingSystem, int ProcessorCount)
{
    /// <summary>This process's machine: its OS text and processor count; a desktop names no emulator model.</summary>
    public static DeviceInfo Current(string graphicsDeviceName = "") =>
        new(Environment.MachineName, Environment.MachineName, graphicsDeviceName, Environment.OSVersion.VersionString, Environment.ProcessorCount);

    /// <summary>A model, name or graphics device that emulators report.</summary>
    public bool LooksLikeEmulator
    {
        get
        {
            string model = Model.ToLowerInvariant();
            return model.Contains("bluestacks", StringComparison.Ordinal) || model.Contains("emulator", StringComparison.Ordinal)
                || model.Contains("sdk_gphone", StringComparison.Ordinal)
                || Name.ToLowerInvariant().Contains("nox", StringComparison.Ordinal)
                || GraphicsDeviceName.ToLowerInvariant().Contains("swiftshader", StringComparison.Ordinal);
        }
    }

    /// <summary>The number after "API-" in the operating-system text, up to the next space; −1 when absent or unreadable.</summary>
    public int ApiLevel
    {
        get
        {
            int at = OperatingSystem.IndexOf("API-", StringComparison.Ordinal);
            if (at < 0)
            {
                return -1;
            }

            string rest = OperatingSystem[(at + 4)..];
            int space = rest.IndexOf(' ', StringComparison.Ordinal);
            string number = space < 0 ? rest : rest[..space];
            return int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level) ? level : -1;
        }
    }

    /// <summary>Emulators of API 1-28 and machines with fewer than 3 processors run the search on one worker.</summary>
    public bool ShouldForceSequential => (LooksLikeEmulator && ApiLevel is >= 1 and <= 28) || ProcessorCount < 3;
}
