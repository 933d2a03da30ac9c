namespace Hexframe.Platform.Ads.Recording;

/// <summary>What the recorded adverts share: their name, unit id, and the loads and destroys made
/// on them.</summary>
public abstract class RecordingAdvert
{
    private readonly List<AdRequest> _loads = [];

    private protected RecordingAdvert(RecordingAdvertising owner, string kind, int number, string adUnitId)
    {
        Owner = owner;
        Name = $"{kind} {number}";
        AdUnitId = adUnitId;
    }

    /// <summary>"banner 1", "interstitial 2", ...: the name used in the recorded calls.</summary>
    public string Name { get; }

    public string AdUnitId { get; }

    /// <summary>Every request the advert was loaded with, in order.</summary>
    public IReadOnlyList<AdRequest> Loads => _loads;

    public AdRequest? LastRequest => _loads.Count == 0 ? null : _loads[^1];

    public int DestroyCount { get; private set; }

    public bool IsDestroyed => DestroyCount > 0;

    private protected RecordingAdvertising Owner { get; }

    private protected void RecordLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _loads.Add(request);
        Owner.Record(new AdCall(AdCallKind.Load, Name, AdUnitId, Request: request));
    }

    private protected void RecordShow() => Owner.Record(new AdCall(AdCallKind.Show, Name, AdUnitId));

    private protected void RecordDestroy()
    {
        DestroyCount++;
        Owner.Record(new AdCall(AdCallKind.Destroy, Name, AdUnitId));
    }

    private protected static AdFailedToLoadEventArgs FailureArgs(AdError? error) =>
        new(error ?? new AdError(AdError.NoFill, "no fill", "recording"));
}
