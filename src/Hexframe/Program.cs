/*
 * Sets up the allocator, reads the command line, then runs the game or returns the reading's exit
 * code.
 */
using Hexframe.Composition;
using Hexframe.Options;
using Hexframe.Platform.Raylib.Native;

namespace Hexframe;

public static class Program
{
    public static int Main(string[] args)
    {
        var allocatorProblem = ProcessMemory.ReturnLargeBlocksOnFree();
        var read = GameCommandLine.Read(args);
        return read.Options is { } options ? GameRun.Run(options, allocatorProblem) : read.ExitCode;
    }
}
