using RaidSim.Engine.Cards;

namespace RaidSim.Engine.Titans;

/// <summary>
/// The affliction stacks on one part, by type (card ID - 14), with a per-tap table of scheduled expirations.
/// Stacks of one type stay packed: removing one moves the last into its place, and its scheduled entry moves with
/// it. Ruinous Rain stacks are kept apart, without limit, and never expire.
/// Rules of use: no allocation once warmed up (stack objects and the table are created on first use and then
/// reused); cleared in place; one thread.
/// </summary>
/// <remarks>
/// Each tap's expiration list is a doubly linked list threaded through one node per stack slot: a slot is
/// scheduled at most once at a time, so the node identity is the slot. This gives the order of a plain list
/// (append at the end, remove preserving order, rename in place) without a list object per tap.
/// </remarks>
public sealed class AfflictionPool
{
    public const int AfflictionTypeCount = 14;
    public const int MaxStacksPerType = 16;
    public const int RuinousRainIndex = 9;
    public const int BLAZING_INFERNO_INDEX = 2;
    public const int RAVENOUS_SWARM_INDEX = 7;
    public const int SANDS_OF_TIME_INDEX = 12;
    public const int RADIOACTIVITY_INDEX = 4;

    private const int NODE_COUNT = AfflictionTypeCount * MaxStacksPerType + 1;
    private const int NIL = 0;

    private readonly AfflictionStack?[][] _stacks = new AfflictionStack?[AfflictionTypeCount][];
    private readonly int[] _counts = new int[AfflictionTypeCount];
    private AfflictionStack[] _ruinousRainStacks = [];
    private int _ruinousRainCount;
    private int _totalStacks;

    // The titan's counts of afflicted and burning parts, kept as this pool's totals cross zero.
    private TitanStackCounts _titanCounts = new();
    private int _partBit;

    // Radioactivity's build-up: the expiry passes this part held Radioactivity stacks through, up to the pass
    // its stacks last arrived in (while it holds them, the passes since then count too).
    private int _radioactiveTaps;
    private int _radioactiveSince;

    // Expiration lists: head and tail node per tap, links per node, the tap a node is scheduled at (-1: none).
    private int[] _head = [];
    private int[] _tail = [];
    // Made with the first stack that can be scheduled: most parts of most decks never need them.
    private int[] _next = [];
    private int[] _prev = [];
    private int[] _tapOf = [];
    private int _renamedFrom;
    private int _renamedTo;

    // Entries due per tap over all parts of the titan, so that a tap with nothing due is skipped at once.
    private int[] _dueOnTitan;

    public AfflictionPool(int expirationBound)
    {
        ExpirationBound = expirationBound;
        _dueOnTitan = [];
    }

    /// <summary>Stacks expiring at or after this tap are never scheduled and last the attack.</summary>
    public int ExpirationBound { get; private set; }

    internal void UseTitanCounts(TitanStackCounts counts, int partIndex)
    {
        _titanCounts = counts;
        _partBit = 1 << partIndex;
    }

    /// <summary>Sets the bound and the titan-wide count of entries due per tap; before the first stack arrives.</summary>
    internal void UseExpirationTable(int bound, int[] dueOnTitan)
    {
        ExpirationBound = bound;
        _dueOnTitan = dueOnTitan;
    }

    public int TotalStacks => _totalStacks;

    /// <summary>Expiry passes that ended with this part holding Radioactivity stacks, in this attack.</summary>
    public int RadioactiveTaps => _counts[RADIOACTIVITY_INDEX] > 0
        ? _radioactiveTaps + (_titanCounts.ExpiryPasses - _radioactiveSince)
        : _radioactiveTaps;

    /// <summary>No stack and no build-up: a new attack (after <see cref="Clear()"/>).</summary>
    internal void ResetRadioactivity() => _radioactiveTaps = 0;

    public bool SandsOfTimeActive => _counts[SANDS_OF_TIME_INDEX] > 0;

    public int GetCount(int type) => type == RuinousRainIndex ? _ruinousRainCount : _counts[type];

    public AfflictionStack Get(int type, int i) => type == RuinousRainIndex ? _ruinousRainStacks[i] : _stacks[type][i]!;

    /// <summary>
    /// Makes now what the first stacks of these types would make: the expiration lists and the types' rows (Ruinous
    /// Rain's first block). A deck's first attack then allocates nothing either. Call after the bound is set.
    /// </summary>
    internal void Prepare(IEnumerable<int> types)
    {
        EnsureLinks();
        if (_head.Length == 0)
        {
            _head = new int[ExpirationBound];
            _tail = new int[ExpirationBound];
        }

        foreach (var type in types)
        {
            if (type == RuinousRainIndex)
            {
                if (_ruinousRainStacks.Length == 0)
                {
                    GrowRuinousRain();
                }
            }
            else
            {
                _stacks[type] ??= NewRow();
            }
        }
    }

    private void EnsureLinks()
    {
        if (_tapOf.Length == 0)
        {
            _next = new int[NODE_COUNT];
            _prev = new int[NODE_COUNT];
            _tapOf = new int[NODE_COUNT];
            Array.Fill(_tapOf, -1);
        }
    }

    public void Add(AfflictionCard card, int tapStartOverride)
    {
        var type = card.CardID - Card.AffOffset;
        var sands = SandsOfTimeActive;
        if (type == RuinousRainIndex)
        {
            if (_ruinousRainCount == _ruinousRainStacks.Length)
            {
                GrowRuinousRain();
            }

            _ruinousRainStacks[_ruinousRainCount++].Init(card, sands, tapStartOverride);
            SetTotal(_totalStacks + 1);
            return;
        }

        var count = _counts[type];
        if (count >= MaxStacksPerType)
        {
            // The new stack is made (and draws its number) but has no room.
            card.Sim.Rand.NextDouble();
            return;
        }

        EnsureLinks();
        var row = _stacks[type] ??= NewRow();
        var stack = row[count]!;
        stack.Init(card, sands, tapStartOverride);
        SetCount(type, count + 1);
        SetTotal(_totalStacks + 1);
        ScheduleExpiration(type, count);
    }

    public void ScheduleExpiration(int type, int i)
    {
        var tap = _stacks[type][i]!.TapExpiration;
        if (tap >= ExpirationBound)
        {
            return;
        }

        if (_head.Length == 0)
        {
            _head = new int[ExpirationBound];
            _tail = new int[ExpirationBound];
        }

        var node = Key(type, i);
        _tapOf[node] = tap;
        _dueOnTitan[tap]++;
        _next[node] = NIL;
        _prev[node] = _tail[tap];
        if (_tail[tap] == NIL)
        {
            _head[tap] = node;
        }
        else
        {
            _next[_tail[tap]] = node;
        }

        _tail[tap] = node;
    }

    public void RemoveExpiration(int type, int i) => Unlink(Key(type, i));

    public void RemoveAt(int type, int i)
    {
        _renamedFrom = _renamedTo = NIL;
        if (type == RuinousRainIndex)
        {
            var last = --_ruinousRainCount;
            (_ruinousRainStacks[i], _ruinousRainStacks[last]) = (_ruinousRainStacks[last], _ruinousRainStacks[i]);
            SetTotal(_totalStacks - 1);
            return;
        }

        RemoveExpiration(type, i);
        var count = _counts[type] - 1;
        SetCount(type, count);
        if (i != count)
        {
            var row = _stacks[type];
            (row[i], row[count]) = (row[count], row[i]);
            Rename(Key(type, count), Key(type, i));
        }

        SetTotal(_totalStacks - 1);
    }

    /// <summary>Restarts every stack of the type from the current tap.</summary>
    public void ResetDurations(int type)
    {
        var sands = SandsOfTimeActive;
        for (var i = 0; i < _counts[type]; i++)
        {
            RemoveExpiration(type, i);
            _stacks[type][i]!.ResetDuration(sands);
            ScheduleExpiration(type, i);
        }
    }

    /// <summary>Every stack not yet extended by Sands of Time lasts its base duration longer, once.</summary>
    public void ApplySandsOfTime()
    {
        for (var type = 0; type < AfflictionTypeCount; type++)
        {
            if (type == SANDS_OF_TIME_INDEX)
            {
                continue;
            }

            for (var i = 0; i < _counts[type]; i++)
            {
                var s = _stacks[type][i]!;
                if (s.SandsOfTimeActivated)
                {
                    continue;
                }

                RemoveExpiration(type, i);
                s.SandsOfTimeActivated = true;
                s.TapExpiration += s.BaseTapDuration;
                ScheduleExpiration(type, i);
            }
        }
    }

    public void Clear()
    {
        if (_totalStacks == 0)
        {
            return;
        }

        for (var type = 0; type < AfflictionTypeCount; type++)
        {
            for (var i = 0; i < _counts[type]; i++)
            {
                var node = Key(type, i);
                var tap = _tapOf[node];
                if (tap >= 0)
                {
                    _head[tap] = _tail[tap] = NIL;
                    _tapOf[node] = -1;
                    _dueOnTitan[tap]--;
                }
            }

            SetCount(type, 0);
        }

        _ruinousRainCount = 0;
        SetTotal(0);
    }

    public void Clear(int type)
    {
        if (type == RuinousRainIndex)
        {
            SetTotal(_totalStacks - _ruinousRainCount);
            _ruinousRainCount = 0;
            return;
        }

        for (var i = 0; i < _counts[type]; i++)
        {
            RemoveExpiration(type, i);
        }

        SetTotal(_totalStacks - _counts[type]);
        SetCount(type, 0);
    }

    private void SetTotal(int total)
    {
        if ((_totalStacks == 0) != (total == 0))
        {
            _titanCounts.AfflictedParts += total == 0 ? -1 : 1;
            _titanCounts.AfflictedMask ^= _partBit;
        }

        _totalStacks = total;
    }

    private void SetCount(int type, int count)
    {
        if (type == BLAZING_INFERNO_INDEX && (_counts[type] == 0) != (count == 0))
        {
            _titanCounts.BurningParts += count == 0 ? -1 : 1;
        }

        if (type == RADIOACTIVITY_INDEX && (_counts[type] == 0) != (count == 0))
        {
            _titanCounts.RadioactiveMask ^= _partBit;
            if (count == 0)
            {
                _radioactiveTaps += _titanCounts.ExpiryPasses - _radioactiveSince;
            }
            else
            {
                _radioactiveSince = _titanCounts.ExpiryPasses;
            }
        }

        _counts[type] = count;
    }

    // Walking one tap's expiration list from the last entry to the first, while entries are removed.

    /// <summary>The last entry scheduled at the tap, or 0 when none.</summary>
    internal int LastExpiringAt(int tap) => tap < _head.Length ? _tail[tap] : NIL;

    internal int PreviousEntry(int entry) => _prev[entry];

    /// <summary>An entry remembered before <see cref="RemoveAt"/>, as it is named after it.</summary>
    internal int Follow(int entry) => entry != NIL && entry == _renamedFrom ? _renamedTo : entry;

    internal static int EntryType(int entry) => (entry - 1) / MaxStacksPerType;

    internal static int EntryPosition(int entry) => (entry - 1) % MaxStacksPerType;

    private static int Key(int type, int i) => type * MaxStacksPerType + i + 1;

    private void Unlink(int node)
    {
        var tap = _tapOf[node];
        if (tap < 0)
        {
            return;
        }

        var prev = _prev[node];
        var next = _next[node];
        if (prev == NIL)
        {
            _head[tap] = next;
        }
        else
        {
            _next[prev] = next;
        }

        if (next == NIL)
        {
            _tail[tap] = prev;
        }
        else
        {
            _prev[next] = prev;
        }

        _tapOf[node] = -1;
        _dueOnTitan[tap]--;
    }

    /// <summary>The entry of slot <paramref name="from"/> becomes the entry of <paramref name="to"/>, in place.</summary>
    private void Rename(int from, int to)
    {
        var tap = _tapOf[from];
        if (tap < 0)
        {
            return;
        }

        var prev = _prev[from];
        var next = _next[from];
        _prev[to] = prev;
        _next[to] = next;
        _tapOf[to] = tap;
        _tapOf[from] = -1;
        if (prev == NIL)
        {
            _head[tap] = to;
        }
        else
        {
            _next[prev] = to;
        }

        if (next == NIL)
        {
            _tail[tap] = to;
        }
        else
        {
            _prev[next] = to;
        }

        _renamedFrom = from;
        _renamedTo = to;
    }

    // A type's whole row is made on its first stack, so later attacks reuse it.
    private static AfflictionStack?[] NewRow()
    {
        var row = new AfflictionStack?[MaxStacksPerType];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = new AfflictionStack();
        }

        return row;
    }

    private void GrowRuinousRain()
    {
        var grown = new AfflictionStack[Math.Max(64, _ruinousRainStacks.Length * 2)];
        Array.Copy(_ruinousRainStacks, grown, _ruinousRainCount);
        for (var i = _ruinousRainCount; i < grown.Length; i++)
        {
            grown[i] = new AfflictionStack();
        }

        _ruinousRainStacks = grown;
    }
}
