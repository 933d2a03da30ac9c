namespace Hexframe.Platform.Ads;

/// <summary>Whether requests are to be treated as directed at children; unspecified leaves it open.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified,
    True,
    False,
}
