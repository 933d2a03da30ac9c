using System.Globalization;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// The readable, executable mappings of files into this process, as Linux lists them in
/// /proc/self/maps when this is made: what native memory may be read as code.
/// </summary>
internal sealed class ProcessMappings
{
    private const string MapsPath = "/proc/self/maps";

    private readonly List<(ulong Start, ulong End)> _code = [];

    private ProcessMappings()
    {
    }

    /// <summary>The mappings now; null where the system does not list them.</summary>
    public static ProcessMappings? Read()
    {
        var mappings = new ProcessMappings();
        try
        {
            foreach (var line in File.ReadLines(MapsPath))
            {
                mappings.Add(line);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return mappings;
    }

    /// <summary>Whether [address, address + length) lies inside one readable code mapping of a file.</summary>
    public bool HoldsCode(nint address, ulong length)
    {
        var start = (ulong)address;
        foreach (var (mappedStart, mappedEnd) in _code)
        {
            if (start >= mappedStart && start < mappedEnd && length <= mappedEnd - start)
            {
                return true;
            }
        }

        return false;
    }

    private void Add(string line)
    {
        // "start-end perms offset device inode path", perms as "r-xp"; only the path holds a slash.
        var dash = line.IndexOf('-', StringComparison.Ordinal);
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var slash = line.IndexOf('/', StringComparison.Ordinal);
        if (dash < 0 || space < dash || slash < space || line.Length < space + 4
            || line[space + 1] != 'r' || line[space + 3] != 'x'
            || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
            || end <= start)
        {
            return;
        }

        _code.Add((start, end));
    }
}
