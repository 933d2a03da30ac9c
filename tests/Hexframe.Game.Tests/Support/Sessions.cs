using Hexframe.Game.State;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;

namespace Hexframe.Game.Tests.Support;

/// <summary>Sessions for controllers driven without a scene: an empty store of their own.</summary>
internal static class Sessions
{
    public static GameSession With(IEngineLog log, string? authoringFile = null) =>
        new(new MemoryKeyValueStore(), log) { AuthoringFilePath = authoringFile };
}
