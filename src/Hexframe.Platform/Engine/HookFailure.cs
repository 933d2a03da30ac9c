namespace Hexframe.Platform;

/// <summary>One-line descriptions of exceptions thrown by game code, for the engine log.</summary>
internal static class HookFailure
{
    /// <summary>"TypeName: message (at Frame)" with the innermost frame of the stack, if known.</summary>
    public static string Describe(Exception exception)
    {
        var line = $"{exception.GetType().Name}: {exception.Message}";
        var stack = exception.StackTrace;
        if (string.IsNullOrEmpty(stack))
        {
            return line;
        }

        var firstLine = stack.AsSpan().TrimStart();
        var end = firstLine.IndexOfAny('\r', '\n');
        if (end >= 0)
        {
            firstLine = firstLine[..end];
        }

        return $"{line} ({firstLine.Trim()})";
    }
}
