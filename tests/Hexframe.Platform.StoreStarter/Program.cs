using System.Diagnostics;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;

// Opens the saves of a data folder the way the game's start does (the engine log in the same
// folder, then the store), so that a test can kill the process at a chosen moment of the open.
//
//   Hexframe.Platform.StoreStarter WARM_UP_FOLDER... FOLDER
//
// The warm-up folders are opened first, so that the open of FOLDER runs compiled code and takes
// as long as in a game that has started. Then it prints "ready MICROSECONDS" (how long the last
// warm-up open took), waits for a line on standard input, opens FOLDER, prints "opened", and
// waits for standard input to close, so that the test's kill always finds it running.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Hexframe.Platform.StoreStarter WARM_UP_FOLDER... FOLDER");
    return 2;
}

var lastWarmUp = TimeSpan.Zero;
for (var i = 0; i < args.Length - 1; i++)
{
    var started = Stopwatch.GetTimestamp();
    Open(args[i]).Dispose();
    lastWarmUp = Stopwatch.GetElapsedTime(started);
}

Console.Out.WriteLine($"ready {(long)lastWarmUp.TotalMicroseconds}");
Console.Out.Flush();
Console.In.ReadLine();

using var opened = Open(args[^1]);
Console.Out.WriteLine("opened");
Console.Out.Flush();
Console.In.ReadToEnd();
return 0;

static OpenedFolder Open(string folder)
{
    var log = new FileEngineLog(folder, console: null);
    return new OpenedFolder(log, FileKeyValueStore.Open(folder, log));
}

internal sealed record OpenedFolder(FileEngineLog Log, FileKeyValueStore Store) : IDisposable
{
    public void Dispose()
    {
        Store.Dispose();
        Log.Dispose();
    }
}
