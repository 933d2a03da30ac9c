namespace Hexframe.Platform.Ads;

/// <summary>One advert request, as built: immutable, every setting in the order it was given.</summary>
public sealed class AdRequest
{
    internal AdRequest(
        IReadOnlyList<string> testDeviceIds,
        IReadOnlyList<string> keywords,
        TagForChildDirectedTreatment childDirectedTreatment,
        IReadOnlyList<KeyValuePair<string, string>> extras)
    {
        TestDeviceIds = testDeviceIds;
        Keywords = keywords;
        ChildDirectedTreatment = childDirectedTreatment;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDeviceIds { get; }

    public IReadOnlyList<string> Keywords { get; }

    public TagForChildDirectedTreatment ChildDirectedTreatment { get; }

    /// <summary>Extra key and value pairs, in the order added; a key added twice keeps both.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    /// <summary>The value of the last extra under <paramref name="key"/>, or null.</summary>
    public string? GetExtra(string key)
    {
        for (var i = Extras.Count - 1; i >= 0; i--)
        {
            if (Extras[i].Key == key)
            {
                return Extras[i].Value;
            }
        }

        return null;
    }

    public override string ToString() =>
        $"test devices [{string.Join(", ", TestDeviceIds.Select(Quote))}], keywords [{string.Join(", ", Keywords.Select(Quote))}], "
        + $"child-directed {ChildDirectedTreatment}, extras [{string.Join(", ", Extras.Select(e => $"{e.Key}={e.Value}"))}]";

    private static string Quote(string text) => $"\"{text}\"";
}
