using System.Collections.Concurrent;
using Hexframe.Platform;

namespace Hexframe.Game.Scenes.Building;

/// <summary>The game's texts as one game has read them: each language's file is read when the
/// first scene needs it and kept for the rest of the game.</summary>
public sealed class LoadedTexts
{
    private readonly ConcurrentDictionary<string, GameTexts> _loaded = new(StringComparer.Ordinal);

    /// <summary>The texts of the game's language, Chinese or English; what is wrong with the file
    /// is logged at every use, so each scene that shows a wrong text says why.</summary>
    public GameTexts For(Engine engine, bool chinese)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var path = Path.Combine(engine.Resources.ContentRoot, "Text", chinese ? "strings.zh.txt" : "strings.en.txt");
        var texts = _loaded.GetOrAdd(path, GameTexts.Read);
        foreach (var fault in texts.Faults)
        {
            engine.Log.Error(fault);
        }

        return texts;
    }
}
