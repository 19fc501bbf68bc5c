namespace RaidSim.App.Statistics;

/// <summary>The two-sided 95 % critical value of Student's t distribution.</summary>
public static class StudentT
{
    /// <summary>The 97.5 % quantile for <paramref name="degreesOfFreedom"/> (need not be whole, as Welch's are).</summary>
    public static double Quantile975(double degreesOfFreedom)
    {
        if (!(degreesOfFreedom > 0))
            throw new ArgumentOutOfRangeException(nameof(degreesOfFreedom), degreesOfFreedom, "Degrees of freedom must be positive.");
        // Beyond a million degrees of freedom the distribution is the normal one to eight digits.
        return degreesOfFreedom > 1e6
            ? MathNet.Numerics.Distributions.Normal.InvCDF(0, 1, 0.975)
            : MathNet.Numerics.Distributions.StudentT.InvCDF(0, 1, degreesOfFreedom, 0.975);
    }
}
