namespace Hexframe.Soak.Checks;

/// <summary>A check that failed after a frame: what broke, in words a replay can be read against.</summary>
public sealed class SoakFaultException(string message) : Exception(message)
{
}
