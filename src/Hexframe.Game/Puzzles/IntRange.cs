namespace Hexframe.Game.Puzzles;

/// <summary>A range of whole numbers, both ends included.</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    public IntRange Intersect(IntRange other) => new(Math.Max(Min, other.Min), Math.Min(Max, other.Max));

    public override string ToString() => Min == Max ? $"{Min}" : $"{Min} to {Max}";
}
