namespace RaidSim.Engine;

/// <summary>
/// The proc-rate smoothing of one rolled deck card in one attack: a card behind its target rate gains 5 % of the
/// shortfall more for every tap it stays behind; one that has just overshot is pushed down by its whole excess.
/// Kept by value in the proc pass's slots, so a tap's rolls read and write one contiguous block.
/// </summary>
internal struct ProcSmoothing
{
    public const double OFFSET_INC = 0.05;

    /// <summary>Added to the roll's target chance on the next tap.</summary>
    public double ChanceOffset;

    private readonly Rule _rule;
    private double _numTaps;
    private double _numProcs;
    private double _offsetMult;

    // The observed rate after the last roll: the next roll's "before", without dividing again.
    private double _rate;

    private ProcSmoothing(Rule rule)
    {
        _rule = rule;
        ChanceOffset = 0;
        _numTaps = 0;
        _numProcs = 0;
        _offsetMult = OFFSET_INC;
        _rate = double.NaN;
    }

    private enum Rule : byte
    {
        Plain,

        // Fusion Bomb keeps no offset.
        None,

        // Blazing Inferno damps a raise to a fifth and sharpens a cut five times.
        Damped,
    }

    /// <summary>The smoothing of the card, at the start of an attack.</summary>
    public static ProcSmoothing For(int cardId) => new(cardId switch
    {
        Card.FusionBomb => Rule.None,
        Card.BlazingInferno => Rule.Damped,
        _ => Rule.Plain,
    });

    public void Reset() => this = new ProcSmoothing(_rule);

    /// <summary>The card rolled against the target and fired (1) or did not (0).</summary>
    public void Update(double target, double proc)
    {
        var before = _rate;
        _numTaps += 1;
        _numProcs += proc;

        // 0 / n is 0: a card that has not fired yet needs no division.
        _rate = _numProcs == 0 ? 0 : _numProcs / _numTaps;
        var prevDiff = target - before;
        var newDiff = target - _rate;
        if (prevDiff * newDiff > 0)
        {
            _offsetMult += OFFSET_INC;
        }
        else
        {
            _offsetMult = newDiff > 0 ? OFFSET_INC : 1.0;
        }

        if (_rule == Rule.None)
        {
            return;
        }

        var offset = _offsetMult * newDiff;
        if (_rule == Rule.Damped)
        {
            offset = offset > 0 ? offset / 5 : offset * 5;
        }

        ChanceOffset = offset;
    }
}
