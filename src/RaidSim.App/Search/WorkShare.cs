namespace RaidSim.App.Search;

/// <summary>One kind of a run's work (a round of a search, say): how much of it is done and how much there is in all.</summary>
public readonly record struct WorkShare(double Done, double Total)
{
    public static WorkShare operator +(WorkShare a, WorkShare b) => new(a.Done + b.Done, a.Total + b.Total);

    public static WorkShare Sum(IReadOnlyList<WorkShare> shares)
    {
        ArgumentNullException.ThrowIfNull(shares);
        var sum = new WorkShare(0, 0);
        foreach (var share in shares)
        {
            sum += share;
        }

        return sum;
    }
}
