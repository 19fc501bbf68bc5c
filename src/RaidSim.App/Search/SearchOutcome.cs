using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Search.Refine;

namespace RaidSim.App.Search;

/// <summary>A finished search job: the ranked (and perhaps refined) record, what it ran with, its times and its history entry.</summary>
/// <param name="Data">The record, every grid cell ranked.</param>
/// <param name="Inputs">What the search ran with, its seed included.</param>
/// <param name="SearchTime">The search itself, from the first deck to the merged record.</param>
/// <param name="RankingTime">The ranking of every grid cell.</param>
/// <param name="Refined">What the refine did; null when none was asked for.</param>
/// <param name="Entry">The search as the history keeps it (after the refine, when there was one).</param>
public sealed record SearchOutcome(SimResultData Data, SearchInputs Inputs, TimeSpan SearchTime, TimeSpan RankingTime, RefineOutcome? Refined, SearchEntry Entry);
