namespace Hexframe.Platform.Ads.Local;

/// <summary>How the local advert layer behaves: its simulated delays, whether adverts are turned
/// off, and the delay function itself (replaceable so tests control time without sleeping).</summary>
public sealed record LocalAdvertisingOptions
{
    public TimeSpan InitializationDelay { get; init; } = TimeSpan.FromMilliseconds(150);

    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>Every load fails with <see cref="AdError.NoFill"/>; initialisation still completes.</summary>
    public bool AdvertsDisabled { get; init; }

    /// <summary>Waits for a simulated delay; cancelled when the advert is destroyed or reloaded.</summary>
    public Func<TimeSpan, CancellationToken, Task> Delay { get; init; } = static (delay, cancellation) => Task.Delay(delay, cancellation);
}
