/*
 * Gathers advert request settings through chainable calls that change and return this same
 * builder, until Build passes them to the internal constructor of AdRequest.
 */
namespace Hexframe.Platform.Ads;

/// <summary>Builds an <see cref="AdRequest"/>. Each <see cref="Build"/> takes a copy, so the
/// builder can go on without changing requests already built.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _testDeviceIds = [];
    private readonly List<string> _keywords = [];
    /// <summary>
    /// A list of pairs, not a dictionary, so a repeated key keeps both values in order;
    /// AdRequest.GetExtra searches from the end, so the last one added wins.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _extras = [];
    private TagForChildDirectedTreatment _childDirectedTreatment = TagForChildDirectedTreatment.Unspecified;

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        _testDeviceIds.Add(deviceId);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder SetChildDirectedTreatment(bool childDirected)
    {
        // A bool maps only to True or False, so after this call the builder cannot return to
        // Unspecified.
        _childDirectedTreatment = childDirected ? TagForChildDirectedTreatment.True : TagForChildDirectedTreatment.False;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras.Add(new KeyValuePair<string, string>(key, value));
        return this;
    }

    /// <summary>
    /// AdRequest stores the lists it is given as they are, so the spreads here are what keep later
    /// Add calls out of it.
    /// </summary>
    public AdRequest Build() => new([.. _testDeviceIds], [.. _keywords], _childDirectedTreatment, [.. _extras]);
}
