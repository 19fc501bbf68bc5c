using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Share;
using RaidSim.App.Tests.Codes;

namespace RaidSim.App.Tests.Share;

public sealed class RunPictureTests
{
    [Fact]
    public void Draft_WritesAPicture()
    {
        OpenSimEntry run = ShareFixture.Run(ShareFixture.Typical(new StrategyUI { RunAll = true }), attacks: 500);
        File.WriteAllBytes("/tmp/x/picture.png", RunPicture.Png(run, TestGameData.Embedded, ShortRunCode.Export(run), AppInfo.DisplayVersion, "7.14"));
    }
}
