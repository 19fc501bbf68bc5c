/*
 * Saves records with Serializer to a temporary folder and loads them back, checking that nothing
 * is lost on the way. Each test fills a record with values unlike its defaults, writes it under
 * its SavedFile name, reads it again and compares. xUnit builds a new instance of the class per
 * test, so the constructor and Dispose give each test a folder of its own.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Records;

[Collection(PersistenceCollection.NAME)]
public sealed class RecordFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raidsim-records-" + Guid.NewGuid().ToString("N"));

    public RecordFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SaveLoad_TitanRecord_EveryFieldBack()
    {
        var titan = new TitanUI
        {
            PhaseID = 2,
            EnemyID = 5,
            ArmsBody4 = 1234,
            LegsArmorMax = 0,
            Leg2Cursed = 1,
            Arm1Disabled = 1,
            RaidID = 7,
            TitanID = 1,
            TitanBonus = new RaidBonus("AllHeadHPMult", 0.5),
            Morale = 12.25f,
            Loyalty = 3,
        };
        string path = Path.Combine(_folder, SavedFile.OpenSimTitan.FileName);

        Serializer.Save(path, titan);
        TitanUI? back = Serializer.Load<TitanUI>(path);

        Assert.NotNull(back);
        // Reflection walks the public fields, so a field added to TitanUI is compared without
        // touching this test. It proves little until the record above sets it to something other
        // than its default, since a load that skipped it would match too.
        foreach (System.Reflection.FieldInfo field in typeof(TitanUI).GetFields())
        {
            Assert.Equal(field.GetValue(titan), field.GetValue(back));
        }
    }

    [Fact]
    public void SaveLoad_ResearchRecord_EntriesBack()
    {
        ResearchUI research = ResearchUI.CreateDefault();
        research.TitanSoulBonuses["LimbDamage"] = 12.5f;
        research.ResearchBonuses["Enemy3BurstBaseDamage"] = 40;
        string path = Path.Combine(_folder, SavedFile.Research.FileName);

        Serializer.Save(path, research);
        ResearchUI? back = Serializer.Load<ResearchUI>(path);

        Assert.NotNull(back);
        Assert.Equal(research.TitanSoulBonuses, back.TitanSoulBonuses);
        Assert.Equal(research.ResearchBonuses, back.ResearchBonuses);
    }
}
