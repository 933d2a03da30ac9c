using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Support;

/// <summary>Keys written as words, one frame each: "Down Down S-Tab Enter" (S- for Shift held).</summary>
internal static class KeyStrokes
{
    public static void Press(HeadlessHost host, string keys)
    {
        foreach (var word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var shift = word.StartsWith("S-", StringComparison.Ordinal);
            host.PressKey(Enum.Parse<Key>(shift ? word[2..] : word), shift ? KeyModifiers.Shift : KeyModifiers.None);
        }
    }

    /// <summary>The path of the button drawn with the keyboard focus, from the scene's canvas or
    /// dialog on; null when no focus is shown.</summary>
    public static string? Focused(HeadlessHost host, string under) =>
        host.Engine.Focus.FocusedButton?.Node.GetPath() is { } path && path.StartsWith(under, StringComparison.Ordinal) ? path[under.Length..] : host.Engine.Focus.FocusedButton?.Node.GetPath();
}
