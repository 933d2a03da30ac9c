using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;

namespace Hexframe.Game.Play;

// The level string of the selected level, from the tables or the level-authoring file, decoded
// into the board this scene plays.
public sealed partial class PlayScript
{
    /// <summary>The level number that reads the level-authoring file instead of the tables.</summary>
    internal const int AuthoringLevel = -1;

    /// <summary>The level string last read from the level-authoring file.</summary>
    internal string FileTabDef0 = "";

    /// <summary>
    /// Why the level cannot be played, in sentences without their full stops, one cause a line,
    /// for the screen in place of the board; null while the level is playable.
    /// </summary>
    internal string? UnplayableReason;

    /// <summary>The authoring file's text as it was joined, which knows the file line and column of each character.</summary>
    private AuthoringText? _authoringText;

    /// <summary>The level string of a level of the selected difficulty; the authoring file for level -1.</summary>
    internal string GetTabDef(int rel)
    {
        if (rel != AuthoringLevel)
            return LevelCatalogue.GetTableLevel(SelDiff, rel, _log, out UnplayableReason);
        LoadData();
        return FileTabDef0;
    }

    /// <summary>Reads the level-authoring file of the cell shape in force into <see cref="FileTabDef0"/>.</summary>
    internal void LoadData()
    {
        _authoringText = LevelCatalogue.ReadAuthoringText(_session.AuthoringFilePath, SHAPE_TYPE, _log, out UnplayableReason);
        FileTabDef0 = _authoringText?.Text ?? "";
    }

    /// <summary>Looks up level <paramref name="rel"/> of the selected difficulty and decodes it.</summary>
    internal void CopyDataToBuffers(int rel)
    {
        if (_custom is not null)
        {
            CopyDataToBuffers(_custom.Text, LevelSource.BuiltInTable, CustomLevelName);
            return;
        }

        if (rel != AuthoringLevel)
        {
            CopyDataToBuffers(GetTabDef(rel), LevelSource.BuiltInTable, string.Create(CultureInfo.InvariantCulture, $"{rel} of difficulty {SelDiff}"));
            return;
        }

        string tabDef = GetTabDef(rel);
        CopyDataToBuffers(tabDef, LevelSource.AuthoringFile, "from " + AuthoringFileName(), _authoringText);
    }

    /// <summary>
    /// Decodes a level string into the board. Content that the board model cannot hold is refused
    /// whole, with one log line naming the fault: the board is then left without a frame, so no
    /// level is built from it, and <see cref="UnplayableReason"/> says why. A level from the
    /// authoring file (<paramref name="origin"/>) is placed by the file's lines and columns, and
    /// a refused one lists every way it departs from the format too, one cause a line.
    /// </summary>
    internal void CopyDataToBuffers(string tabDef, LevelSource source, string levelName, AuthoringText? origin = null)
    {
        LevelReading reading = LevelDecoder.Read(tabDef, source);
        Board = new BoardState(reading.Level ?? BoardLevel.Empty);
        if (reading.Fault is not { } fault)
            return;

        string cause = origin is null ? fault.Describe() : fault.Describe(origin);
        _log.Error($"Level {Levels.LevelText.Escape(levelName)} refused, {cause}; no level is built");
        UnplayableReason = origin is null ? cause : string.Join('\n', [cause, .. LevelDepartures.Find(reading, origin)]);
    }

    /// <summary>The name of the level-authoring file in force, without its folder.</summary>
    private string AuthoringFileName()
    {
        string path = LevelCatalogue.AuthoringFileFor(_session.AuthoringFilePath, SHAPE_TYPE) ?? "";
        string name = Path.GetFileName(path);
        return name.Length > 0 ? name : path;
    }
}
