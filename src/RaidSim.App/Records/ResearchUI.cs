using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Records;

/// <summary>
/// The saved research: titan-soul research in percent and raid research amounts, keyed by the kind's enumeration
/// name ("HeadDamage", "Enemy3BurstBaseDamage"). A fresh record holds every kind at 0.
/// </summary>
public sealed class ResearchUI
{
    public Dictionary<string, float> TitanSoulBonuses = Enum.GetNames<TitanSoulBonus>().ToDictionary(n => n, _ => 0f, StringComparer.Ordinal);

    public Dictionary<string, int> ResearchBonuses = Enum.GetNames<ResearchBonus>().ToDictionary(n => n, _ => 0, StringComparer.Ordinal);

    /// <summary>The research value of a kind; a kind missing from the record counts as 0.</summary>
    public float TitanSoul(TitanSoulBonus kind) => TitanSoulBonuses.TryGetValue(kind.ToString(), out var v) ? v : 0f;

    public int Research(ResearchBonus kind) => ResearchBonuses.TryGetValue(kind.ToString(), out var v) ? v : 0;

    /// <summary>Writes the research fields of a titan input: titan-soul percent as fractions (5 → 0.05), raid research as it is.</summary>
    public void ApplyTo(ref SimTitanInput t)
    {
        t.HeadDamage = Soul(TitanSoulBonus.HeadDamage);
        t.ChestDamage = Soul(TitanSoulBonus.ChestDamage);
        t.LimbDamage = Soul(TitanSoulBonus.LimbDamage);
        t.ArmorDamage = Soul(TitanSoulBonus.ArmorDamage);
        t.BodyDamage = Soul(TitanSoulBonus.BodyDamage);
        t.RaidEnemy1Damage = Soul(TitanSoulBonus.RaidEnemy1Damage);
        t.RaidEnemy2Damage = Soul(TitanSoulBonus.RaidEnemy2Damage);
        t.RaidEnemy3Damage = Soul(TitanSoulBonus.RaidEnemy3Damage);
        t.RaidEnemy4Damage = Soul(TitanSoulBonus.RaidEnemy4Damage);
        t.RaidEnemy5Damage = Soul(TitanSoulBonus.RaidEnemy5Damage);
        t.RaidEnemy6Damage = Soul(TitanSoulBonus.RaidEnemy6Damage);
        t.RaidEnemy7Damage = Soul(TitanSoulBonus.RaidEnemy7Damage);
        t.RaidEnemy8Damage = Soul(TitanSoulBonus.RaidEnemy8Damage);

        t.RaidBaseDamage = Research(ResearchBonus.RaidBaseDamage);
        t.AfflictionBaseDamage = Research(ResearchBonus.AfflictionBaseDamage);
        t.BurstBaseDamage = Research(ResearchBonus.BurstBaseDamage);
        t.ArmorBaseDamage = Research(ResearchBonus.ArmorBaseDamage);
        t.BodyBaseDamage = Research(ResearchBonus.BodyBaseDamage);
        t.HeadBaseDamage = Research(ResearchBonus.HeadBaseDamage);
        t.HeadArmorBaseDamage = Research(ResearchBonus.HeadArmorBaseDamage);
        t.HeadBodyBaseDamage = Research(ResearchBonus.HeadBodyBaseDamage);
        t.LimbBaseDamage = Research(ResearchBonus.LimbBaseDamage);
        t.LimbArmorBaseDamage = Research(ResearchBonus.LimbArmorBaseDamage);
        t.LimbBodyBaseDamage = Research(ResearchBonus.LimbBodyBaseDamage);
        t.TorsoBaseDamage = Research(ResearchBonus.TorsoBaseDamage);
        t.TorsoArmorBaseDamage = Research(ResearchBonus.TorsoArmorBaseDamage);
        t.TorsoBodyBaseDamage = Research(ResearchBonus.TorsoBodyBaseDamage);
        t.Enemy1BaseDamage = Research(ResearchBonus.Enemy1BaseDamage);
        t.Enemy2BaseDamage = Research(ResearchBonus.Enemy2BaseDamage);
        t.Enemy3BaseDamage = Research(ResearchBonus.Enemy3BaseDamage);
        t.Enemy4BaseDamage = Research(ResearchBonus.Enemy4BaseDamage);
        t.Enemy5BaseDamage = Research(ResearchBonus.Enemy5BaseDamage);
        t.Enemy6BaseDamage = Research(ResearchBonus.Enemy6BaseDamage);
        t.Enemy7BaseDamage = Research(ResearchBonus.Enemy7BaseDamage);
        t.Enemy8BaseDamage = Research(ResearchBonus.Enemy8BaseDamage);
        t.Enemy1BurstBaseDamage = Research(ResearchBonus.Enemy1BurstBaseDamage);
        t.Enemy2BurstBaseDamage = Research(ResearchBonus.Enemy2BurstBaseDamage);
        t.Enemy3BurstBaseDamage = Research(ResearchBonus.Enemy3BurstBaseDamage);
        t.Enemy4BurstBaseDamage = Research(ResearchBonus.Enemy4BurstBaseDamage);
        t.Enemy5BurstBaseDamage = Research(ResearchBonus.Enemy5BurstBaseDamage);
        t.Enemy6BurstBaseDamage = Research(ResearchBonus.Enemy6BurstBaseDamage);
        t.Enemy7BurstBaseDamage = Research(ResearchBonus.Enemy7BurstBaseDamage);
        t.Enemy8BurstBaseDamage = Research(ResearchBonus.Enemy8BurstBaseDamage);
        t.Enemy1AfflictionBaseDamage = Research(ResearchBonus.Enemy1AfflictionBaseDamage);
        t.Enemy2AfflictionBaseDamage = Research(ResearchBonus.Enemy2AfflictionBaseDamage);
        t.Enemy3AfflictionBaseDamage = Research(ResearchBonus.Enemy3AfflictionBaseDamage);
        t.Enemy4AfflictionBaseDamage = Research(ResearchBonus.Enemy4AfflictionBaseDamage);
        t.Enemy5AfflictionBaseDamage = Research(ResearchBonus.Enemy5AfflictionBaseDamage);
        t.Enemy6AfflictionBaseDamage = Research(ResearchBonus.Enemy6AfflictionBaseDamage);
        t.Enemy7AfflictionBaseDamage = Research(ResearchBonus.Enemy7AfflictionBaseDamage);
        t.Enemy8AfflictionBaseDamage = Research(ResearchBonus.Enemy8AfflictionBaseDamage);
    }

    private double Soul(TitanSoulBonus kind) => TitanSoul(kind) / 100.0;
}
