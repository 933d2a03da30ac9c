using System.Globalization;
using Hexframe.Game.Levels;

namespace Hexframe.Game.Play;

// Decoding a level string into the board model.
public sealed partial class PlayScript
{
    /// <summary>The level number that reads the level-authoring file instead of the tables.</summary>
    internal const int AuthoringLevel = -1;

    /// <summary>The level string last read from the level-authoring file.</summary>
    internal string FileTabDef0 = "";

    /// <summary>
    /// Why the level cannot be played, in a sentence without its full stop, for the screen in
    /// place of the board; null while the level is playable.
    /// </summary>
    internal string? UnplayableReason;

    /// <summary>The level string of a level of the selected difficulty; the authoring file for level -1.</summary>
    internal string GetTabDef(int rel)
    {
        if (rel != AuthoringLevel)
            return LevelCatalogue.GetTableLevel(SelDiff, rel, _log, out UnplayableReason);
        LoadData();
        return FileTabDef0;
    }

    /// <summary>Reads the level-authoring file of the cell shape in force into <see cref="FileTabDef0"/>.</summary>
    internal void LoadData() => FileTabDef0 = LevelCatalogue.ReadAuthoringFile(_session.AuthoringFilePath, SHAPE_TYPE, _log, out UnplayableReason);

    /// <summary>Looks up level <paramref name="rel"/> of the selected difficulty and decodes it.</summary>
    internal void CopyDataToBuffers(int rel)
    {
        string name = rel == AuthoringLevel
            ? "from " + AuthoringFileName()
            : string.Create(CultureInfo.InvariantCulture, $"{rel} of difficulty {SelDiff}");
        CopyDataToBuffers(GetTabDef(rel), rel == AuthoringLevel ? LevelSource.AuthoringFile : LevelSource.BuiltInTable, name);
    }

    /// <summary>
    /// Decodes a level string into the frame grid, the frame size and the start slots. Content
    /// that the board model cannot hold is refused whole, with one log line naming the fault
    /// (a string too long to be a level before it is even split): the board is then left
    /// without a frame, so no level is built from it, and <see cref="UnplayableReason"/> says why.
    /// </summary>
    internal void CopyDataToBuffers(string tabDef, LevelSource source, string levelName)
    {
        foreach (int[] row in DefLocTab)
            Array.Fill(row, NoFrameCell);
        Array.Clear(LocTabExtPosX);
        Array.Clear(LocTabExtPosY);
        LocFrameMaxX = 0;
        LocFrameMaxY = 0;
        if (tabDef.Length == 0)
            return;

        if (!LevelFormat.IsWithinSizeLimit(tabDef))
        {
            Refuse(levelName, LevelFormat.TooLong(tabDef.Length));
            return;
        }

        string[] tokens = tabDef.Split(LevelFormat.TokenSeparator);
        if (LevelContentCheck.Find(tokens, source) is { } fault)
        {
            Refuse(levelName, fault.Describe());
            return;
        }

        int end = LevelFormat.FindTerminator(tokens);
        for (int i = 0; i < end; i++)
        {
            if (LevelFormat.IsPositionToken(tokens[i]))
                continue;
            if (LocFrameMaxY == 0)
                LocFrameMaxX = tokens[i].Length;
            LocFrameMaxY++;
        }

        // Grid rows come top row first; rows count from the bottom.
        int rey = LocFrameMaxY - 1;
        for (int i = 0; i < end; i++)
        {
            if (LevelFormat.IsPositionToken(tokens[i]))
                GetBufferInfo(tokens[i]);
            else
                CopyDataToBuffer(rey--, tokens[i]);
        }
    }

    /// <summary>The name of the level-authoring file in force, without its folder.</summary>
    private string AuthoringFileName()
    {
        string path = LevelCatalogue.AuthoringFileFor(_session.AuthoringFilePath, SHAPE_TYPE) ?? "";
        string name = Path.GetFileName(path);
        return name.Length > 0 ? name : path;
    }

    /// <summary>One log line for a refused level, its name escaped; the fault's own text quotes level text escaped.</summary>
    private void Refuse(string levelName, string fault)
    {
        _log.Error($"Level {Levels.LevelText.Escape(levelName)} refused, {fault}; no level is built");
        UnplayableReason = fault;
    }

    /// <summary>Stores the start slot of a piece-position token ("l0,14,07": piece "0" at slot column 14, row 7).</summary>
    internal void GetBufferInfo(string str)
    {
        if (str.Length < LevelFormat.PositionTokenLength)
            return;
        int p = DefMastIdStr.IndexOf(str[1]);
        // The last id of the alphabet has no per-piece entry; unknown ids are ignored.
        if (p < 0 || p >= DefMastCubeMax)
            return;
        LocTabExtPosX[p] = (str[LevelFormat.SlotXTens] - '0') * 10 + (str[LevelFormat.SlotXOnes] - '0');
        LocTabExtPosY[p] = (str[LevelFormat.SlotYTens] - '0') * 10 + (str[LevelFormat.SlotYOnes] - '0');
    }

    /// <summary>
    /// Decodes one grid row into row <paramref name="rey"/>: '.' is a column without a frame cell,
    /// a cell character a frame cell of that piece, and any other character takes no column.
    /// </summary>
    internal void CopyDataToBuffer(int rey, string str)
    {
        if ((uint)rey >= DefMastCubeMax)
            return;
        int x = 0;
        foreach (char c in str)
        {
            if (!LevelFormat.TakesColumn(c))
                continue;
            if (x >= DefMastCubeMax)
                return;
            if (c != '.')
                DefLocTab[rey][x] = c;
            x++;
        }
    }

    /// <summary>
    /// Numbers the pieces in the order of their ids, counting only ids found in the frame, marks
    /// each frame cell with its piece number and measures each piece's bounding box.
    /// The scan takes in one spare row above and one spare column right of the frame.
    /// </summary>
    /// <returns>The number of pieces.</returns>
    internal int GetBufferMastCubes()
    {
        for (int n = 0; n < LevelFormat.MaxPieces; n++)
        {
            MastCubeMinX[n] = BoundsHigh;
            MastCubeMaxX[n] = BoundsLow;
            MastCubeMinY[n] = BoundsHigh;
            MastCubeMaxY[n] = BoundsLow;
        }

        for (int y = 0; y <= LocFrameMaxY; y++)
        {
            for (int x = 0; x <= LocFrameMaxX; x++)
                MastCubeId[y][x] = NoPiece;
        }

        int pieces = 0;
        foreach (char id in DefMastIdStr)
        {
            bool found = false;
            for (int y = 0; y <= LocFrameMaxY; y++)
            {
                for (int x = 0; x <= LocFrameMaxX; x++)
                {
                    if (DefLocTab[y][x] != id)
                        continue;
                    MastCubeId[y][x] = pieces;
                    MastCubeMinX[pieces] = Math.Min(MastCubeMinX[pieces], x);
                    MastCubeMaxX[pieces] = Math.Max(MastCubeMaxX[pieces], x);
                    MastCubeMinY[pieces] = Math.Min(MastCubeMinY[pieces], y);
                    MastCubeMaxY[pieces] = Math.Max(MastCubeMaxY[pieces], y);
                    found = true;
                }
            }

            if (found)
                pieces++;
        }

        return pieces;
    }
}
