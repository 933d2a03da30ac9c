using System.Reflection;
using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// The native Raylib library that ships with the game. It is found where the runtime would look
/// for it (the runtime's native search folders, then the game's own folder), can be checked before
/// anything loads it, and is then loaded from exactly that file for every Raylib call, so that
/// the file checked and read is the one in use.
/// </summary>
internal static class RaylibLibrary
{
    private static nint s_handle;

    public static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>The first copy among the folders the runtime searches; null when the game has
    /// none of its own (the system's may still load).</summary>
    public static string? Locate()
    {
        var folders = (AppContext.GetData("NATIVE_DLL_SEARCH_DIRECTORIES") as string)?.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries) ?? [];
        foreach (var folder in folders.Append(AppContext.BaseDirectory))
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                return Path.GetFullPath(path);
            }
        }

        return null;
    }

    /// <summary>Loads the library from <paramref name="path"/> for every Raylib call; returns why
    /// not when the system's loader refuses it.</summary>
    public static string? Load(string path, out nint handle)
    {
        try
        {
            handle = NativeLibrary.Load(path);
        }
        catch (Exception exception) when (exception is DllNotFoundException or BadImageFormatException)
        {
            handle = 0;
            return $"the system could not load it ({exception.Message})";
        }

        // A second start in one process (tests) finds the resolver set; it hands out the handle kept here.
        if (Interlocked.Exchange(ref s_handle, handle) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, Resolve);
        }

        return null;
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Raylib_cs.Raylib.NativeLibName ? s_handle : 0;
}
