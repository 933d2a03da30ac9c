using Hexframe.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Capture;

/// <summary>
/// Writes what the window shows to a PNG. Raylib's own screenshot call keeps only the file name
/// and writes into the working folder, so the frame is read back and exported here instead.
/// Call it after the frame is drawn and before it is presented.
/// </summary>
public static class ScreenCapture
{
    public static bool Save(string path, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        // The folder is not created here: a path that names a missing folder is usually a typing
        // mistake, which the command line refuses before the run.
        var full = Path.GetFullPath(path);
        // Raylib batches quads and issues them when the frame ends; issue them now so the read
        // back holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
            {
                log.Error($"screenshot \"{full}\" not written: the image could not be exported");
                return false;
            }
        }
        finally
        {
            UnloadImage(image);
        }

        return true;
    }
}
