namespace Hexframe.Game.Puzzles.Homes;

/// <summary>A screen the levels must fit, by its size in pixels.</summary>
public sealed record ScreenShape(string Name, int Width, int Height)
{
    /// <summary>A tall phone: width / height 0.45, the narrowest the layout is made for.</summary>
    public static readonly ScreenShape Tall = new("tall (0.45)", 450, 1000);

    /// <summary>A common 9:16 phone, which counts as not tall.</summary>
    public static readonly ScreenShape Phone = new("9:16", 1080, 1920);

    public static readonly IReadOnlyList<ScreenShape> All = [Tall, Phone];

    public float Aspect => (float)Width / Height;
}
