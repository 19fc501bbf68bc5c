using System.Reflection;
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Codes;

/// <summary>
/// One record (or one part of the engine input) as a row of numbered fields, written as only the fields that differ
/// from what the reader predicts: a field's number (as the gap from the last one written), then its value. A field
/// not written takes its prediction: the record's default, the same field of a baseline (the engine input the
/// records give), or a value built from fields before it (a part's remaining HP from its group maximum, an arm's
/// from the arm before it, a slot's Amplify boost from the deck). So a run at its defaults costs nothing, a preset
/// titan at full HP costs its maxima, and an engine input built from the shared records costs nothing at all.
/// The field numbers are part of the code's layout: the fields are the types' public fields in declaration order,
/// and a test pins them, so that a change to a record is a change of the code's version.
/// </summary>
internal sealed class CompactFields
{
    private const int MAX_DECIMAL_EXPONENT_LONG = 14;
    private const int RAW_LONG = 15;
    private const int MAX_DECIMAL_EXPONENT_REAL = 6;
    private const int RAW_REAL = 7;

    private static readonly double[] _pow10 = [1, 10, 100, 1_000, 10_000, 100_000, 1_000_000];

    private readonly IReadOnlyList<FieldSlot> _slots;
    private readonly Func<object, int, ulong?>? _predict;

    private CompactFields(IReadOnlyList<FieldSlot> slots, Func<object, int, ulong?>? predict = null)
    {
        _slots = slots;
        _predict = predict;
    }

    public enum Kind
    {
        Int,
        Long,
        Float,
        Double,
        Bool,
    }

    /// <summary>The field names, in field-number order.</summary>
    public IEnumerable<string> Names => _slots.Select(s => s.Name);

    public static CompactFields Player { get; } = Reflected(typeof(PlayerStatsUI));

    public static CompactFields Strategy { get; } = Reflected(typeof(StrategyUI));

    public static CompactFields Titan { get; } = WithFullHP(Reflected(typeof(TitanUI)));

    public static CompactFields SimPlayer { get; } = Reflected(typeof(SimPlayerInput));

    public static CompactFields SimDeck { get; } = Reflected(typeof(SimDeckInput));

    public static CompactFields SimTitan { get; } = Reflected(typeof(SimTitanInput));

    public static CompactFields SimStrategy { get; } = Reflected(typeof(SimStrategyInput));

    /// <summary>The three slots' cards, then their levels, the Mirror Force count, then each slot's Amplify boost.</summary>
    public static CompactFields Deck { get; } = BuildDeck();

    /// <summary>Every titan-soul kind's percent, then every raid-research kind's amount, in their enumerations' order, each predicted as the kind before it.</summary>
    public static CompactFields Research { get; } = BuildResearch();

    /// <summary>Writes the fields of <paramref name="record"/> that differ from their prediction; false when none does (nothing written).</summary>
    public bool Write(BinaryWriter writer, object record, object baseline)
    {
        var written = new List<(int Index, ulong Raw, ulong Predicted)>();
        for (int i = 0; i < _slots.Count; i++)
        {
            ulong raw = _slots[i].Get(record);
            ulong predicted = Predict(record, baseline, i);
            if (raw != predicted)
            {
                written.Add((i, raw, predicted));
            }
        }

        if (written.Count == 0)
        {
            return false;
        }

        int last = -1;
        foreach ((int index, ulong raw, ulong predicted) in written)
        {
            writer.Write7BitEncodedInt(index - last);
            WriteValue(writer, _slots[index].Kind, raw, predicted);
            last = index;
        }

        writer.Write7BitEncodedInt(0);
        return true;
    }

    /// <summary>Fills <paramref name="record"/> (a fresh default) with every field's prediction, read values where the code holds them.</summary>
    /// <exception cref="FormatException">The fields do not fit this record.</exception>
    public void Read(BinaryReader reader, object record, object baseline)
    {
        int last = -1;
        while (true)
        {
            int gap = reader.Read7BitEncodedInt();
            if (gap == 0)
            {
                break;
            }

            if (gap < 0 || (long)last + gap >= _slots.Count)
            {
                throw new FormatException("field number out of range");
            }

            int index = last + gap;
            for (int i = last + 1; i < index; i++)
            {
                _slots[i].Set(record, Predict(record, baseline, i));
            }

            _slots[index].Set(record, ReadValue(reader, _slots[index].Kind, Predict(record, baseline, index)));
            last = index;
        }

        Fill(record, baseline, last + 1);
    }

    /// <summary>Every field from <paramref name="from"/> on takes its prediction (a record whose fields were not written).</summary>
    public void Fill(object record, object baseline, int from = 0)
    {
        for (int i = from; i < _slots.Count; i++)
        {
            _slots[i].Set(record, Predict(record, baseline, i));
        }
    }

    private ulong Predict(object record, object baseline, int index) =>
        _predict?.Invoke(record, index) ?? _slots[index].Get(baseline);

    private static void WriteValue(BinaryWriter writer, Kind kind, ulong raw, ulong predicted)
    {
        switch (kind)
        {
            case Kind.Int:
                writer.Write7BitEncodedInt64((long)ZigZag((long)(int)raw - (int)predicted));
                break;
            case Kind.Long:
                WriteDecimalLong(writer, unchecked((long)raw - (long)predicted));
                break;
            case Kind.Float:
                WriteReal(writer, BitConverter.UInt32BitsToSingle((uint)raw), isFloat: true);
                break;
            case Kind.Double:
                WriteReal(writer, BitConverter.UInt64BitsToDouble(raw), isFloat: false);
                break;
            case Kind.Bool:
                break; // written only when it is not the prediction
        }
    }

    private static ulong ReadValue(BinaryReader reader, Kind kind, ulong predicted)
    {
        switch (kind)
        {
            case Kind.Int:
                long value = (int)predicted + UnZigZag((ulong)reader.Read7BitEncodedInt64());
                return value is >= int.MinValue and <= int.MaxValue ? (ulong)(long)value : throw new FormatException("a whole number out of range");
            case Kind.Long:
                return unchecked((ulong)((long)predicted + ReadDecimalLong(reader)));
            case Kind.Float:
                return BitConverter.SingleToUInt32Bits((float)ReadReal(reader, isFloat: true));
            case Kind.Double:
                return BitConverter.DoubleToUInt64Bits(ReadReal(reader, isFloat: false));
            default:
                return predicted == 0 ? 1UL : 0UL;
        }
    }

    // HP values are mostly round: m × 10^k, with k in the low four bits (15: the eight bytes follow as they are).
    private static void WriteDecimalLong(BinaryWriter writer, long delta)
    {
        int k = 0;
        long m = delta;
        while (k < MAX_DECIMAL_EXPONENT_LONG && m != 0 && m % 10 == 0)
        {
            m /= 10;
            k++;
        }

        ulong zz = ZigZag(m);
        if (zz >= 1UL << 59)
        {
            writer.Write7BitEncodedInt64(RAW_LONG);
            writer.Write(delta);
            return;
        }

        writer.Write7BitEncodedInt64((long)((zz << 4) | (uint)k));
    }

    private static long ReadDecimalLong(BinaryReader reader)
    {
        ulong v = (ulong)reader.Read7BitEncodedInt64();
        int k = (int)(v & 15);
        if (k == RAW_LONG)
        {
            return v == RAW_LONG ? reader.ReadInt64() : throw new FormatException("a raw number with a mantissa");
        }

        long m = UnZigZag(v >> 4);
        long scale = 1;
        for (int i = 0; i < k; i++)
        {
            scale *= 10;
        }

        return checked(m * scale);
    }

    // A bonus value, morale or research percent is a short decimal: m ÷ 10^k with k in the low three bits (7: the
    // value's own bytes follow). Only a form that reads back to the very same bits is used.
    private static void WriteReal(BinaryWriter writer, double value, bool isFloat)
    {
        if (double.IsFinite(value) && !(value == 0 && double.IsNegative(value)))
        {
            for (int k = 0; k <= MAX_DECIMAL_EXPONENT_REAL; k++)
            {
                double scaled = Math.Round(value * _pow10[k]);
                if (Math.Abs(scaled) < 1L << 52 && Same(Decimal((long)scaled, k, isFloat), value, isFloat))
                {
                    writer.Write7BitEncodedInt64((long)((ZigZag((long)scaled) << 3) | (uint)k));
                    return;
                }
            }
        }

        writer.Write7BitEncodedInt64(RAW_REAL);
        if (isFloat)
        {
            writer.Write((float)value);
        }
        else
        {
            writer.Write(value);
        }
    }

    private static double ReadReal(BinaryReader reader, bool isFloat)
    {
        ulong v = (ulong)reader.Read7BitEncodedInt64();
        int k = (int)(v & 7);
        if (k == RAW_REAL)
        {
            return v != RAW_REAL ? throw new FormatException("a raw number with a mantissa")
                : isFloat ? reader.ReadSingle() : reader.ReadDouble();
        }

        return Decimal(UnZigZag(v >> 3), k, isFloat);
    }

    private static double Decimal(long m, int k, bool isFloat) => isFloat ? (float)(m / _pow10[k]) : m / _pow10[k];

    private static bool Same(double a, double b, bool isFloat) => isFloat
        ? BitConverter.SingleToUInt32Bits((float)a) == BitConverter.SingleToUInt32Bits((float)b)
        : BitConverter.DoubleToUInt64Bits(a) == BitConverter.DoubleToUInt64Bits(b);

    private static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));

    private static long UnZigZag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);

    private static CompactFields Reflected(Type type)
    {
        var slots = new List<FieldSlot>();
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken))
        {
            if (f.FieldType == typeof(RaidBonus))
            {
                slots.Add(new FieldSlot(f.Name + ".ID", Kind.Int, o => (ulong)(long)((RaidBonus)f.GetValue(o)!).ID, (o, v) => SetBonus(f, o, (int)(long)v, null)));
                slots.Add(new FieldSlot(f.Name + ".Value", Kind.Double, o => BitConverter.DoubleToUInt64Bits(((RaidBonus)f.GetValue(o)!).Value),
                    (o, v) => SetBonus(f, o, null, BitConverter.UInt64BitsToDouble(v))));
                continue;
            }

            slots.Add(Slot(f.Name, KindOf(f.FieldType), o => f.GetValue(o)!, (o, v) => f.SetValue(o, v)));
        }

        return new CompactFields(slots);
    }

    // A bonus is its number and value; its name is the catalogue's for the number.
    private static void SetBonus(FieldInfo field, object record, int? id, double? value)
    {
        var bonus = (RaidBonus)field.GetValue(record)!;
        if (id is { } i)
        {
            if (i < 0 || i >= RaidBonus.BonusNames.Count)
            {
                throw new FormatException("a bonus out of the catalogue");
            }

            bonus.ID = i;
            bonus.Name = RaidBonus.BonusNames[i];
        }

        if (value is { } v)
        {
            bonus.Value = v;
        }

        field.SetValue(record, bonus);
    }

    // A part's remaining HP is predicted full (its share of the group maximum, as a full slider gives it); the
    // second and later arm or leg as the one before it.
    private static CompactFields WithFullHP(CompactFields fields)
    {
        var index = fields._slots.Select((s, i) => (s.Name, i)).ToDictionary(p => p.Name, p => p.i);
        var rules = new Dictionary<int, Func<object, ulong>>();
        foreach (string kind in new[] { "Body", "Armor" })
        {
            int headMax = index["Head" + kind + "Max"], torsoMax = index["Torso" + kind + "Max"];
            int armsMax = index["Arms" + kind + "Max"], legsMax = index["Legs" + kind + "Max"];
            FieldSlot Of(int i) => fields._slots[i];
            rules[index["Head" + kind]] = o => Of(headMax).Get(o);
            rules[index["Torso" + kind]] = o => Of(torsoMax).Get(o);
            rules[index["Arms" + kind + "1"]] = o => (ulong)PartHP.At(1f, (long)Of(armsMax).Get(o), 4);
            rules[index["Legs" + kind + "1"]] = o => (ulong)PartHP.At(1f, (long)Of(legsMax).Get(o), 2);
            for (int k = 2; k <= 4; k++)
            {
                int before = index["Arms" + kind + (k - 1)];
                rules[index["Arms" + kind + k]] = o => Of(before).Get(o);
            }

            int leg1 = index["Legs" + kind + "1"];
            rules[index["Legs" + kind + "2"]] = o => Of(leg1).Get(o);
        }

        return new CompactFields(fields._slots, (o, i) => rules.TryGetValue(i, out var rule) ? rule(o) : null);
    }

    private static CompactFields BuildDeck()
    {
        var slots = new List<FieldSlot>();
        for (int k = 0; k < DeckInputUI.NUM_SLOTS; k++)
        {
            int slot = k;
            slots.Add(Slot("Cards[" + k + "].CardID", Kind.Int, o => ((DeckInputUI)o).Cards[slot].CardID, (o, v) => ((DeckInputUI)o).Cards[slot].CardID = (int)v));
        }

        for (int k = 0; k < DeckInputUI.NUM_SLOTS; k++)
        {
            int slot = k;
            slots.Add(Slot("Cards[" + k + "].Level", Kind.Int, o => ((DeckInputUI)o).Cards[slot].Level, (o, v) => ((DeckInputUI)o).Cards[slot].Level = (int)v));
        }

        slots.Add(Slot(nameof(DeckInputUI.MFBonus), Kind.Int, o => ((DeckInputUI)o).MFBonus, (o, v) => ((DeckInputUI)o).MFBonus = (int)v));
        int firstBoost = slots.Count;
        for (int k = 0; k < DeckInputUI.NUM_SLOTS; k++)
        {
            int slot = k;
            slots.Add(Slot("Cards[" + k + "].LevelBoost", Kind.Int, o => ((DeckInputUI)o).Cards[slot].LevelBoost, (o, v) => ((DeckInputUI)o).Cards[slot].LevelBoost = (int)v));
        }

        // Each run writes the deck's Amplify boost into its slots, so that is what the slots hold.
        return new CompactFields(slots, (o, i) =>
        {
            if (i < firstBoost)
            {
                return null;
            }

            CardUI[] c = ((DeckInputUI)o).Cards;
            int[] boosts = AmplifyBoost.Of([c[0].CardID, c[1].CardID, c[2].CardID], [c[0].Level, c[1].Level, c[2].Level]);
            return (ulong)(long)boosts[i - firstBoost];
        });
    }

    private static CompactFields BuildResearch()
    {
        var slots = new List<FieldSlot>();
        foreach (string name in Enum.GetNames<Engine.GameData.TitanSoulBonus>())
        {
            slots.Add(Slot("TitanSoulBonuses." + name, Kind.Float,
                o => ((ResearchUI)o).TitanSoulBonuses.GetValueOrDefault(name), (o, v) => ((ResearchUI)o).TitanSoulBonuses[name] = (float)v));
        }

        int firstRaid = slots.Count;
        foreach (string name in Enum.GetNames<Engine.GameData.ResearchBonus>())
        {
            slots.Add(Slot("ResearchBonuses." + name, Kind.Int,
                o => ((ResearchUI)o).ResearchBonuses.GetValueOrDefault(name), (o, v) => ((ResearchUI)o).ResearchBonuses[name] = (int)v));
        }

        // Kinds come in families (eight titans' damage, a part's armor and body) that a player researches alike: a
        // kind is predicted as the one before it, the first of each table as 0.
        return new CompactFields(slots, (o, i) => i == 0 || i == firstRaid ? null : slots[i - 1].Get(o));
    }

    private static Kind KindOf(Type type) =>
        type == typeof(int) ? Kind.Int
        : type == typeof(long) ? Kind.Long
        : type == typeof(float) ? Kind.Float
        : type == typeof(double) ? Kind.Double
        : type == typeof(bool) ? Kind.Bool
        : throw new NotSupportedException("a run code has no form for a field of type " + type.Name);

    // A field as 64 raw bits: whole numbers sign-extended, real numbers as their IEEE bits, a flag as 0 or 1.
    private static FieldSlot Slot(string name, Kind kind, Func<object, object> get, Action<object, object> set) => new(name, kind,
        o => get(o) switch
        {
            int i => (ulong)(long)i,
            long l => (ulong)l,
            float f => BitConverter.SingleToUInt32Bits(f),
            double d => BitConverter.DoubleToUInt64Bits(d),
            bool b => b ? 1UL : 0UL,
            _ => throw new NotSupportedException(name),
        },
        (o, v) => set(o, kind switch
        {
            Kind.Int => (object)(int)(long)v,
            Kind.Long => (long)v,
            Kind.Float => BitConverter.UInt32BitsToSingle((uint)v),
            Kind.Double => BitConverter.UInt64BitsToDouble(v),
            _ => v != 0,
        }));

    private sealed record FieldSlot(string Name, Kind Kind, Func<object, ulong> Get, Action<object, ulong> Set);
}
