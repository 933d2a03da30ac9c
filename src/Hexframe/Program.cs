namespace Hexframe;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("Hexframe: the window is not built yet; run `dotnet test` to exercise the engine layer.");
        return 0;
    }
}
