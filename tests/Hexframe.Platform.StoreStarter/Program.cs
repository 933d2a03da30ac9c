using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;

// Opens the saves of a data folder the way the game's start does (the engine log in the same
// folder, then the store), so that a test can kill the process at a chosen moment.
//
//   Hexframe.Platform.StoreStarter WARM_UP_FOLDER... FOLDER
//
// The warm-up folders are opened first, so that the open of FOLDER runs compiled code and takes
// as long as in a game that has started. Then it prints "ready MICROSECONDS" (how long the last
// warm-up open took), waits for a line on standard input, opens FOLDER, prints "opened", and
// waits for standard input to close, so that the test's kill always finds it running.
//
//   Hexframe.Platform.StoreStarter --write WARM_UP_FOLDER FOLDER COUNT
//
// Writes records as play does, one set at a time: first a few in the warm-up folder, then it
// prints "ready OPEN_MICROSECONDS SET_MICROSECONDS" (what an open and a set took there), waits for
// a line on standard input, opens FOLDER and sets RecordCount_1_0 = 1, RecordCount_1_1 = 2, ... up
// to COUNT records, printing "acked N" as soon as set N has returned. Then it waits as above.
if (args is ["--write", var warmUpFolder, var folder, var countText])
{
    return WriteRecords(warmUpFolder, folder, int.Parse(countText, System.Globalization.CultureInfo.InvariantCulture));
}

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Hexframe.Platform.StoreStarter WARM_UP_FOLDER... FOLDER | --write WARM_UP_FOLDER FOLDER COUNT");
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

static int WriteRecords(string warmUpFolder, string folder, int count)
{
    const int warmUpSets = 40;
    var openTime = TimeSpan.Zero;
    var setTime = TimeSpan.Zero;
    for (var round = 0; round < 2; round++)
    {
        var opening = Stopwatch.GetTimestamp();
        using var warmUp = Open(warmUpFolder);
        openTime = Stopwatch.GetElapsedTime(opening);
        var setting = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmUpSets; i++)
        {
            warmUp.Store.SetInt($"RecordCount_2_{i}", (round * warmUpSets) + i + 1);
        }

        setTime = Stopwatch.GetElapsedTime(setting) / warmUpSets;
    }

    Console.Out.WriteLine($"ready {(long)openTime.TotalMicroseconds} {(long)setTime.TotalMicroseconds}");
    Console.Out.Flush();
    Console.In.ReadLine();

    using var opened = Open(folder);
    for (var i = 0; i < count; i++)
    {
        opened.Store.SetInt($"RecordCount_1_{i}", i + 1);
        Console.Out.WriteLine($"acked {i}");
        Console.Out.Flush();
    }

    Console.In.ReadToEnd();
    return 0;
}

[SuppressMessage("Reliability", "CA2000:Dispose objects before losing scope", Justification = "The folder returned owns the log and the store; its Dispose, which the analysis does not follow, disposes both.")]
static OpenedFolder Open(string folder)
{
    var log = new FileEngineLog(folder, console: null);
    try
    {
        return new OpenedFolder(log, FileKeyValueStore.Open(folder, log));
    }
    catch
    {
        log.Dispose();
        throw;
    }
}

internal sealed record OpenedFolder(FileEngineLog Log, FileKeyValueStore Store) : IDisposable
{
    public void Dispose()
    {
        Store.Dispose();
        Log.Dispose();
    }
}
