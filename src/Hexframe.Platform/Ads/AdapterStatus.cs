namespace Hexframe.Platform.Ads;

/// <summary>One advert source's state after initialisation, and how long it took.</summary>
public sealed record AdapterStatus(AdapterState State, string Description, TimeSpan Latency);
