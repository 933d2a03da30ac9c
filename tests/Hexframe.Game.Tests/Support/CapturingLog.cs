using Hexframe.Platform.Logging;

namespace Hexframe.Game.Tests.Support;

/// <summary>Keeps every log line, so tests can say exactly which lines a behaviour writes.</summary>
internal sealed class CapturingLog : IEngineLog
{
    public List<string> Lines { get; } = [];

    public List<string> Errors { get; } = [];

    public void Write(string line) => Lines.Add(line);

    public void Error(string message) => Errors.Add(message);
}
