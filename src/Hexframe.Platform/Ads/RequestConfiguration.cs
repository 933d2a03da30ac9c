/*
 * Holds settings fixed at construction, whose text form ends up in the recorded call lines that
 * tests compare.
 */
namespace Hexframe.Platform.Ads;

/// <summary>The SDK-wide request settings: the child-directed treatment tag and the test device ids.</summary>
public sealed class RequestConfiguration
{
    public RequestConfiguration(TagForChildDirectedTreatment childDirectedTreatment, IEnumerable<string> testDeviceIds)
    {
        ArgumentNullException.ThrowIfNull(testDeviceIds);
        ChildDirectedTreatment = childDirectedTreatment;
        // Copied, so later changes to the caller's collection do not alter a configuration already
        // handed over or recorded.
        TestDeviceIds = [.. testDeviceIds];
    }

    public TagForChildDirectedTreatment ChildDirectedTreatment { get; }

    public IReadOnlyList<string> TestDeviceIds { get; }

    public override string ToString() => $"child-directed {ChildDirectedTreatment}, test devices [{string.Join(", ", TestDeviceIds)}]";
}
