namespace Hexframe.Platform.Ads;

/// <summary>What the SDK reports when its initialisation completes: the state of each of its
/// advert sources (adapters) by name.</summary>
public sealed class AdInitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapterStatuses)
{
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatuses { get; } = adapterStatuses;

    public static AdInitializationStatus Ready(string adapterName, string description) =>
        new(new Dictionary<string, AdapterStatus> { [adapterName] = new AdapterStatus(AdapterState.Ready, description, TimeSpan.Zero) });
}
