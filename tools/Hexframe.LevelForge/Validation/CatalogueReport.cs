using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Validation;

/// <summary>The check of one level of the catalogue.</summary>
public sealed record CatalogueEntry(int Difficulty, int Level, string Table, int Index, LevelReport Report, double Milliseconds)
{
    public long Effort => Report.Effort ?? 0;

    /// <summary>The level's hard steps (T3 and harder); 0 when it was not graded.</summary>
    public int HardSteps => Report.Grade?.HardSteps ?? 0;

    public bool IsFixed => FixedLevels.Find(Difficulty, Level) is not null;
}

/// <summary>The outcome of checking all built-in levels: every fault, and the figures per difficulty.</summary>
public sealed class CatalogueReport
{
    public CatalogueReport(IReadOnlyList<CatalogueEntry> entries, IReadOnlyList<string> faults)
    {
        Entries = entries;
        Faults = faults;
    }

    public IReadOnlyList<CatalogueEntry> Entries { get; }

    public IReadOnlyList<string> Faults { get; }

    public bool IsValid => Faults.Count == 0;

    public IEnumerable<CatalogueEntry> Of(int difficulty) => Entries.Where(e => e.Difficulty == difficulty).OrderBy(e => e.Level);

    /// <summary>Mean hard steps of each block of ten levels of a difficulty.</summary>
    public double[] BlockMeans(int difficulty) =>
        [.. Of(difficulty).GroupBy(e => e.Level / 10).OrderBy(g => g.Key).Select(g => g.Average(e => (double)e.HardSteps))];
}
