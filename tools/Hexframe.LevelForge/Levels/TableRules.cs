using Hexframe.Game.Puzzles;
namespace Hexframe.LevelForge.Levels;

/// <summary>
/// What every level of one built-in table holds: piece and cell counts, piece sizes, the ids
/// used and the range of start slots.
/// </summary>
public sealed record TableRules(
    string Name,
    int Difficulty,
    int FirstLevel,
    IntRange Pieces,
    IntRange Cells,
    IntRange PieceSize,
    char LastId,
    IntRange SlotX,
    IntRange SlotY)
{
    public const int LevelsPerTable = 50;

    public static readonly TableRules A0 = new("A0", 0, 0, new(3, 9), new(19, 37), new(1, 7), '8', new(2, 26), new(0, 8));
    public static readonly TableRules A1 = new("A1", 0, 50, new(7, 9), new(31, 37), new(3, 7), '8', new(2, 26), new(0, 9));
    public static readonly TableRules B0 = new("B0", 1, 0, new(7, 10), new(33, 39), new(3, 7), '9', new(0, 26), new(1, 11));
    public static readonly TableRules B1 = new("B1", 1, 50, new(7, 10), new(33, 39), new(3, 6), '9', new(2, 28), new(0, 11));
    public static readonly TableRules C0 = new("C0", 2, 0, new(8, 13), new(38, 61), new(3, 7), 'c', new(0, 30), new(0, 10));
    public static readonly TableRules C1 = new("C1", 2, 50, new(9, 13), new(38, 61), new(3, 7), 'c', new(0, 30), new(0, 10));

    public static readonly IReadOnlyList<TableRules> All = [A0, A1, B0, B1, C0, C1];

    /// <summary>The class that holds this table in the game.</summary>
    public string ClassName => "LevelTable" + Name;

    /// <summary>The difficulty's name as players see it.</summary>
    public string DifficultyName => DifficultyNames[Difficulty];

    public static IReadOnlyList<string> DifficultyNames { get; } = ["easy", "medium", "hard"];

    public static TableRules For(int difficulty, int level) => All[(difficulty * 2) + (level >= LevelsPerTable ? 1 : 0)];

    public static TableRules? Named(string name) =>
        All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));
}
