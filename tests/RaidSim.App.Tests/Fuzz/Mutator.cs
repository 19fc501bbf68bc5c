/*
 * Makes damaged test input from one seeded random source, either as raw bytes or as extreme values
 * written into live objects by reflection. Damage has Collect list the writable places of an
 * object graph as slots, picks one and stores what ExtremeOf makes of its current value;
 * DamageInput applies ExtremeOf to the fields of the engine input's parts. The random choices
 * share one sequence, so a seed repeats its cases only while the draws keep their order and
 * number. Damage changes the caller's graph in place, while the byte methods leave their argument
 * alone.
 */
using System.Collections;
using System.Reflection;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// Seeded damage for the loaders' fuzz tests: random bytes, truncation and flipped bytes for encoded input, extreme
/// text for fields, and extreme values or nulls written into a record's object graph.
/// </summary>
internal sealed class Mutator(int seed)
{
    /// <summary>
    /// Texts that parsers treat differently: 2147483648 is one past int.MaxValue, 1,5 depends on
    /// the culture's separators, and the Arabic-Indic digit passes char.IsDigit but not int.Parse.
    /// </summary>
    public static readonly string[] ExtremeTexts =
    [
        "NaN", "Infinity", "-Infinity", "1e400", "-1e400", "1e308", "-1e308", "2147483647", "-2147483648", "2147483648",
        "9223372036854775807", "-9223372036854775808", "5000", "-1", "0", "", "1e-320", "0.5", "101", "36", "x", "\"",
        "null", "1,5", "١", "  7", "+3", "0x10", "1\n2", "\r",
    ];

    private static readonly int[] _ints = [int.MinValue, int.MaxValue, -1, 0, 1, 2, 35, 36, 41, 42, 100, 101, 5000, 100_001];
    private static readonly long[] _longs = [long.MinValue, long.MaxValue, -1, 0, 1, 1_000_000_000_000_001];
    private static readonly double[] _doubles =
        [double.NaN, double.PositiveInfinity, double.NegativeInfinity, double.MaxValue, -1e308, 1e308, -1, 0.5, 1e-320, 1001, -1001];

    /// <summary>
    /// Tests also draw their own choices from here, such as which kind of damage to apply, so those
    /// draws are part of the repeatable sequence.
    /// </summary>
    public Random Random { get; } = new(seed);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    public byte[] RandomBytes(int maxLength)
    {
        // Next excludes its upper bound, so the + 1 lets maxLength itself occur; length 0 occurs
        // too.
        var bytes = new byte[Random.Next(maxLength + 1)];
        Random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The cut is at most one less than the length, so a non-empty array loses at least its last
    /// byte. An empty one stays empty, because Next(0) gives 0.
    /// </summary>
    public byte[] Truncate(byte[] bytes) => bytes[..Random.Next(bytes.Length)];

    public byte[] Flip(byte[] bytes)
    {
        var copy = bytes.ToArray();
        for (int i = 0, n = 1 + Random.Next(4); i < n && copy.Length > 0; i++)
        {
            // XOR turns one bit over. Two rounds can hit the same bit and cancel out, so the copy
            // may equal the input.
            copy[Random.Next(copy.Length)] ^= (byte)(1 << Random.Next(8));
        }

        return copy;
    }

    /// <summary>
    /// The engine input with one to three of its numbers (player, deck, titan or strategy) set to extreme values, or a
    /// card put into a second slot: what a hand-made run code or kept run may hold.
    /// </summary>
    public SimInput DamageInput(SimInput input)
    {
        // Reflection writes into this box; a struct handed to SetValue directly would be boxed as
        // a temporary and lose the change.
        object boxed = input;
        System.Reflection.FieldInfo[] parts = typeof(SimInput).GetFields();
        for (int i = 0, n = 1 + Random.Next(3); i < n; i++)
        {
            if (Random.Next(8) == 0)
            {
                input = (SimInput)boxed;
                input.Deck = input.Deck with { Card2 = input.Deck.Card1, Card2Level = input.Deck.Card1Level };
                boxed = input;
                continue;
            }

            System.Reflection.FieldInfo part = Pick(parts);
            object inner = part.GetValue(boxed)!;
            System.Reflection.FieldInfo[] fields = inner.GetType().GetFields();
            System.Reflection.FieldInfo field = Pick(fields);
            // A null from ExtremeOf is dropped here, so a round may write nothing.
            if (ExtremeOf(field.FieldType, field.GetValue(inner)) is { } value && value.GetType() == field.FieldType)
            {
                field.SetValue(inner, value);
                // When the part is a struct, inner is a boxed copy, and without this step the new
                // value would not reach the input.
                part.SetValue(boxed, inner);
            }
        }

        return (SimInput)boxed;
    }

    /// <summary>Writes one to three extreme values or nulls somewhere into the graph.</summary>
    public void Damage(object root)
    {
        for (int i = 0, n = 1 + Random.Next(3); i < n; i++)
        {
            // Listed anew each round, because the write before may have cut off or replaced
            // objects that older slots point into.
            var slots = new List<Slot>();
            Collect(root, slots, 0);
            if (slots.Count > 0)
            {
                var slot = Pick(slots);
                slot.Set(ExtremeOf(slot.Type, slot.Get()));
            }
        }
    }

    private object? ExtremeOf(Type type, object? current)
    {
        if (type == typeof(int))
        {
            return Pick(_ints);
        }

        if (type == typeof(long))
        {
            return Pick(_longs);
        }

        if (type == typeof(double))
        {
            return Pick(_doubles);
        }

        if (type == typeof(float))
        {
            // The cast changes some values: 1e308 becomes Infinity and 1e-320 becomes 0, while
            // 1001 stays 1001.
            return (float)Pick(_doubles);
        }

        if (type == typeof(bool))
        {
            return !(bool)current!;
        }

        if (type == typeof(RaidBonus))
        {
            var bonus = (RaidBonus)current!;
            return Random.Next(2) == 0 ? bonus with { ID = Pick(_ints) } : bonus with { Value = Pick(_doubles) };
        }

        // Other structs and enums have no table of extremes and keep their value.
        if (type.IsValueType)
        {
            return current;
        }

        // A reference: nothing, or a collection grown by repeating its elements.
        if (Random.Next(3) > 0 || current is null)
        {
            return null;
        }

        // Array has to come before IList: arrays implement IList too, but Add on a fixed-size
        // array throws.
        return current switch
        {
            Array array => Grow(array),
            IList list when list.Count > 0 => GrowList(list),
            IDictionary dictionary => Unknown(dictionary),
            _ => null,
        };
    }

    private Array Grow(Array array)
    {
        // Half the time empty, else four times the length plus one: 3 elements become 13, filled
        // 0, 1, 2, 0 and so on. An empty source gives one default element.
        var grown = Array.CreateInstance(array.GetType().GetElementType()!, Random.Next(2) == 0 ? 0 : array.Length * 4 + 1);
        for (int i = 0; i < grown.Length && array.Length > 0; i++)
        {
            grown.SetValue(array.GetValue(i % array.Length), i);
        }

        return grown;
    }

    private IList GrowList(IList list)
    {
        // The count is taken before the list grows, so 2 elements become 9. It must not be 0, or
        // the remainder below would divide by zero; ExtremeOf checks that.
        int n = list.Count;
        for (int i = 0; i < n * 3 + 1; i++)
        {
            list.Add(list[i % n]);
        }

        return list;
    }

    private IDictionary Unknown(IDictionary dictionary)
    {
        var keys = dictionary.Keys.Cast<object>().ToList();
        // An empty dictionary can lose nothing, so it goes to the branch that adds an unexpected
        // key.
        if (keys.Count > 0 && Random.Next(2) == 0)
        {
            dictionary.Remove(Pick(keys));
        }
        else if (dictionary.GetType().GetGenericArguments() is [var k, var v] && k == typeof(string))
        {
            dictionary["NoSuchKind"] = Activator.CreateInstance(v);
        }

        return dictionary;
    }

    private static void Collect(object? node, List<Slot> slots, int depth)
    {
        // The depth limit also ends the walk when objects refer back to each other.
        if (node is null || depth > 6)
        {
            return;
        }

        switch (node)
        {
            case string:
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    // The loop variable is shared by all iterations, so the lambdas need their own
                    // copy to keep pointing at this element.
                    int index = i;
                    Type element = list is Array a ? a.GetType().GetElementType()! : list.GetType().GetGenericArguments().FirstOrDefault() ?? typeof(object);
                    slots.Add(new Slot(element, () => list[index], v => list[index] = v));
                    Collect(list[i], slots, depth + 1);
                }

                return;
            case IDictionary dictionary:
                foreach (var key in dictionary.Keys.Cast<object>().ToList())
                {
                    Type value = dictionary.GetType().GetGenericArguments()[1];
                    slots.Add(new Slot(value, () => dictionary[key], v => dictionary[key] = v));
                }

                return;
        }

        Type type = node.GetType();
        // Only the program's own types are opened up; a framework object can be replaced through
        // its owner's slot, but its insides stay alone.
        if (type.IsPrimitive || type.Namespace?.StartsWith("RaidSim", StringComparison.Ordinal) != true)
        {
            return;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            slots.Add(new Slot(field.FieldType, () => field.GetValue(node), v => field.SetValue(node, v)));
            // Reading a struct field gives a copy, and writes into that would be lost, so a struct
            // is offered only as a whole.
            if (!field.FieldType.IsValueType)
            {
                Collect(field.GetValue(node), slots, depth + 1);
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.GetIndexParameters().Length == 0))
        {
            slots.Add(new Slot(property.PropertyType, () => property.GetValue(node), v => property.SetValue(node, v)));
            if (!property.PropertyType.IsValueType)
            {
                Collect(property.GetValue(node), slots, depth + 1);
            }
        }
    }

    private sealed record Slot(Type Type, Func<object?> Get, Action<object?> Set);
}
