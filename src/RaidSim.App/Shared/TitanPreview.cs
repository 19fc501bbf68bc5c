using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Shared;

/// <summary>The compact summary of a titan record a page shows: raid, bonuses, morale, loyalty and HP with fill bars.</summary>
/// <param name="gameData">The tables the record's raid level and titan are positions in.</param>
public sealed class TitanPreview(Func<TitanUI> titan, CSVData gameData)
{
    private readonly Func<TitanUI> _titan = titan ?? throw new ArgumentNullException(nameof(titan));
    private readonly CSVData _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));

    /// <summary>"No Raid Selected", or the level's ID, " / " and the name of the record's titan in that level.</summary>
    public string RaidText
    {
        get
        {
            TitanUI t = _titan();
            return DisplayNames.RaidTitan(t.RaidID, t.TitanID, _gameData);
        }
    }

    public string AreaBonusText => TitanPresetChoice.BonusText(_titan().AreaBonus);

    public string TitanBonusText => TitanPresetChoice.BonusText(_titan().TitanBonus);

    public string CurseBonusText
    {
        get
        {
            TitanUI t = _titan();
            return t.CurseBonus.Name is null or "None" ? "None" : t.CurseBonus.CurseUIText(t.NumCursedParts);
        }
    }

    public string MoraleText => _titan().MoraleView + "%";

    public string LoyaltyText => _titan().LoyaltyView + "%";

    /// <summary>"remaining/maximum" of a group's body or armor; arms and legs sum their parts.</summary>
    public string HPText(PartGroup group, bool armor)
    {
        (long current, long max) = HP(_titan(), group, armor);
        return current.HPFormat() + "/" + max.HPFormat();
    }

    /// <summary>The fill of a group's bar: remaining ÷ maximum (0 when the maximum is 0).</summary>
    public float Fill(PartGroup group, bool armor)
    {
        (long current, long max) = HP(_titan(), group, armor);
        return max <= 0 ? 0f : Math.Clamp((float)((double)current / max), 0f, 1f);
    }

    public static (long Current, long Max) HP(TitanUI t, PartGroup group, bool armor)
    {
        ArgumentNullException.ThrowIfNull(t);
        return (group, armor) switch
        {
            (PartGroup.Head, false) => (t.HeadBody, t.HeadBodyMax),
            (PartGroup.Torso, false) => (t.TorsoBody, t.TorsoBodyMax),
            (PartGroup.Arms, false) => (t.ArmsBody1 + t.ArmsBody2 + t.ArmsBody3 + t.ArmsBody4, t.ArmsBodyMax),
            (PartGroup.Legs, false) => (t.LegsBody1 + t.LegsBody2, t.LegsBodyMax),
            (PartGroup.Head, true) => (t.HeadArmor, t.HeadArmorMax),
            (PartGroup.Torso, true) => (t.TorsoArmor, t.TorsoArmorMax),
            (PartGroup.Arms, true) => (t.ArmsArmor1 + t.ArmsArmor2 + t.ArmsArmor3 + t.ArmsArmor4, t.ArmsArmorMax),
            _ => (t.LegsArmor1 + t.LegsArmor2, t.LegsArmorMax),
        };
    }
}
