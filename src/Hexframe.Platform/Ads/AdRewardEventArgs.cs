namespace Hexframe.Platform.Ads;

/// <summary>A reward the user earned by watching a rewarded advert.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
