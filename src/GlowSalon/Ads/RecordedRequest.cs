namespace GlowSalon.Ads;

/// <summary>One ad load as the network received it, kept so tests can read what the game asked for.</summary>
public sealed record RecordedRequest(AdFormat Format, string AdUnitId, IReadOnlyList<string> Keywords, IReadOnlyDictionary<string, string> Extras, double UnscaledTime);
