namespace RaidSim.Desktop.Platform;

/// <summary>
/// Presses of keys or buttons as they happen, so that one pressed and let go between two samples of the input
/// still counts: each reader sees it down once, in its next sample. Codes run from 0 to the size given. One thread.
/// </summary>
public sealed class PressLatch(int codes)
{
    private readonly int[] _presses = new int[codes];

    public int Codes => _presses.Length;

    /// <summary>A press of the code happened (a repeat of a held key counts too; it is down anyway).</summary>
    public void Press(int code)
    {
        if ((uint)code < (uint)_presses.Length)
        {
            _presses[code]++;
        }
    }

    /// <summary>One consumer of the input, with its own memory of the presses it has seen.</summary>
    public Reader NewReader() => new(this);

    public sealed class Reader
    {
        private readonly PressLatch _latch;
        private readonly int[] _seen;

        internal Reader(PressLatch latch)
        {
            _latch = latch;
            _seen = new int[latch._presses.Length];
        }

        /// <summary>Down when the device says so now, or when the code was pressed since this reader's last sample.</summary>
        public bool Sample(int code, bool downNow)
        {
            if ((uint)code >= (uint)_seen.Length)
            {
                return downNow;
            }

            int presses = _latch._presses[code];
            bool pressed = presses != _seen[code];
            _seen[code] = presses;
            return downNow || pressed;
        }
    }
}
