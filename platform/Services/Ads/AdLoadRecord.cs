namespace Facet.Platform.Services.Ads;

/// <summary>One load the simulated network was asked for, as tests read it back.</summary>
public sealed record AdLoadRecord(AdFormat Format, string UnitId, IReadOnlyDictionary<string, string> Extras);
