using System.Globalization;
using RaidSim.App.Records;
using RaidSim.Engine;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Codes;

/// <summary>
/// One titan as a line of 51 fields joined by "||"; several lines joined by "|||" make a titan config code (Open Sim
/// titan, Raid Manager titan, then the multi-phase titans). Numbers are written with the invariant culture, so a code
/// reads the same in every locale; codes written by earlier builds in a locale with a decimal comma ("12,5") still
/// read.
/// </summary>
public static class TitanCode
{
    public const string FIELD_SEPARATOR = "||";
    public const string LINE_SEPARATOR = "|||";
    public const int FIELD_COUNT = 51;

    /// <summary>The titan line; <see cref="TitanUI.PhaseID"/> is not part of it.</summary>
    public static string ToExportString(this TitanUI t)
    {
        var c = CultureInfo.InvariantCulture;
        string L(long v) => v.ToString(c);
        string I(int v) => v.ToString(c);
        string D(double v) => v.ToString("G15", c);
        string[] fields =
        [
            L(t.HeadBodyMax), L(t.TorsoBodyMax), L(t.ArmsBodyMax), L(t.LegsBodyMax),
            L(t.HeadArmorMax), L(t.TorsoArmorMax), L(t.ArmsArmorMax), L(t.LegsArmorMax),
            L(t.HeadBody), L(t.TorsoBody), L(t.ArmsBody1), L(t.ArmsBody2), L(t.ArmsBody3), L(t.ArmsBody4),
            L(t.LegsBody1), L(t.LegsBody2),
            L(t.HeadArmor), L(t.TorsoArmor), L(t.ArmsArmor1), L(t.ArmsArmor2), L(t.ArmsArmor3), L(t.ArmsArmor4),
            L(t.LegsArmor1), L(t.LegsArmor2),
            I(t.HeadDisabled), I(t.TorsoDisabled), I(t.Arm1Disabled), I(t.Arm2Disabled), I(t.Arm3Disabled),
            I(t.Arm4Disabled), I(t.Leg1Disabled), I(t.Leg2Disabled),
            I(t.HeadCursed), I(t.TorsoCursed), I(t.Arm1Cursed), I(t.Arm2Cursed), I(t.Arm3Cursed), I(t.Arm4Cursed),
            I(t.Leg1Cursed), I(t.Leg2Cursed),
            I(t.RaidID), I(t.TitanID), I(t.EnemyID),
            t.AreaBonus.Name, D(t.AreaBonus.Value), t.TitanBonus.Name, D(t.TitanBonus.Value),
            t.CurseBonus.Name, D(t.CurseBonus.Value),
            t.Morale.ToString("G7", c), I(t.Loyalty),
        ];
        return string.Join(FIELD_SEPARATOR, fields);
    }

    /// <summary>Replaces every field but <see cref="TitanUI.PhaseID"/> with the line's values; the record itself.</summary>
    /// <remarks>
    /// The line is parsed whole before anything is written, so a bad line leaves the record as it was. Numbers that
    /// overflow their field, NaN and infinities are refused, and so is a titan outside the editor's bounds
    /// (<see cref="RecordBounds"/>). A number reads in the invariant form ("12.5"), else in the decimal-comma form
    /// of older codes ("12,5"), else in the current culture's; group separators are never taken, so "0.06" is never 6.
    /// </remarks>
    /// <exception cref="FormatException">The line is not a titan line.</exception>
    public static TitanUI SyncFromImport(this TitanUI t, string line)
    {
        var f = line.Split(FIELD_SEPARATOR);
        if (f.Length != FIELD_COUNT)
        {
            throw new FormatException("A titan line has " + FIELD_COUNT + " fields, not " + f.Length);
        }

        var p = new TitanUI();
        var i = 0;
        p.HeadBodyMax = Long(f, i++); p.TorsoBodyMax = Long(f, i++); p.ArmsBodyMax = Long(f, i++); p.LegsBodyMax = Long(f, i++);
        p.HeadArmorMax = Long(f, i++); p.TorsoArmorMax = Long(f, i++); p.ArmsArmorMax = Long(f, i++); p.LegsArmorMax = Long(f, i++);
        p.HeadBody = Long(f, i++); p.TorsoBody = Long(f, i++);
        p.ArmsBody1 = Long(f, i++); p.ArmsBody2 = Long(f, i++); p.ArmsBody3 = Long(f, i++); p.ArmsBody4 = Long(f, i++);
        p.LegsBody1 = Long(f, i++); p.LegsBody2 = Long(f, i++);
        p.HeadArmor = Long(f, i++); p.TorsoArmor = Long(f, i++);
        p.ArmsArmor1 = Long(f, i++); p.ArmsArmor2 = Long(f, i++); p.ArmsArmor3 = Long(f, i++); p.ArmsArmor4 = Long(f, i++);
        p.LegsArmor1 = Long(f, i++); p.LegsArmor2 = Long(f, i++);
        p.HeadDisabled = Int(f, i++); p.TorsoDisabled = Int(f, i++);
        p.Arm1Disabled = Int(f, i++); p.Arm2Disabled = Int(f, i++); p.Arm3Disabled = Int(f, i++); p.Arm4Disabled = Int(f, i++);
        p.Leg1Disabled = Int(f, i++); p.Leg2Disabled = Int(f, i++);
        p.HeadCursed = Int(f, i++); p.TorsoCursed = Int(f, i++);
        p.Arm1Cursed = Int(f, i++); p.Arm2Cursed = Int(f, i++); p.Arm3Cursed = Int(f, i++); p.Arm4Cursed = Int(f, i++);
        p.Leg1Cursed = Int(f, i++); p.Leg2Cursed = Int(f, i++);
        p.RaidID = Int(f, i++); p.TitanID = Int(f, i++); p.EnemyID = Int(f, i++);
        p.AreaBonus = Bonus(f, ref i);
        p.TitanBonus = Bonus(f, ref i);
        p.CurseBonus = Bonus(f, ref i);
        p.Morale = Float(f, i++);
        p.Loyalty = Int(f, i);
        if (RecordBounds.Check(p) is { } problem)
        {
            throw new FormatException(problem.Text);
        }

        t.SyncFrom(p);
        return t;
    }

    /// <summary>The code text of some titan lines.</summary>
    public static string JoinLines(IEnumerable<string> lines) => string.Join(LINE_SEPARATOR, lines);

    /// <summary>The lines of a code text, empty pieces included.</summary>
    public static string[] SplitLines(string text) => text.Split(LINE_SEPARATOR);

    private static long Long(string[] f, int i) => Read<long>(f, i, NumberStyles.Integer, long.TryParse, static _ => true);

    private static int Int(string[] f, int i) => Read<int>(f, i, NumberStyles.Integer, int.TryParse, static _ => true);

    private static double Double(string[] f, int i) => Read<double>(f, i, NumberStyles.Float, double.TryParse, double.IsFinite);

    private static float Float(string[] f, int i) => Read<float>(f, i, NumberStyles.Float, float.TryParse, float.IsFinite);

    private delegate bool TryParser<T>(string text, NumberStyles styles, IFormatProvider provider, out T value);

    // The decimal comma of the codes that earlier builds wrote in such a locale.
    private static readonly NumberFormatInfo _decimalComma =
        NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberDecimalSeparator = ",", NumberGroupSeparator = "\u00A0" });

    // This build's form first, then older codes' decimal comma, then the locale's own (its minus sign, say).
    private static T Read<T>(string[] f, int i, NumberStyles styles, TryParser<T> tryParse, Func<T, bool> usable)
    {
        foreach (IFormatProvider form in (IFormatProvider[])[CultureInfo.InvariantCulture, _decimalComma, CultureInfo.CurrentCulture])
        {
            if (tryParse(f[i], styles, form, out T value) && usable(value))
            {
                return value;
            }
        }

        throw Bad(f, i);
    }

    private static RaidBonus Bonus(string[] f, ref int i)
    {
        var name = f[i];
        var index = -1;
        for (var k = 0; k < RaidBonus.BonusNames.Count; k++)
        {
            if (RaidBonus.BonusNames[k] == name)
            {
                index = k;
                break;
            }
        }

        if (index < 0)
        {
            throw new FormatException(OneLine.Of("Field " + i + " names no bonus: '" + name + "'"));
        }

        var bonus = new RaidBonus(RaidBonus.GetIDTextFromName(name), Double(f, i + 1));
        i += 2;
        return bonus;
    }

    private static FormatException Bad(string[] f, int i) =>
        new(OneLine.Of("Field " + i + " is not a number of its kind: '" + f[i] + "'"));
}
