using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.State;

/// <summary>
/// A level left unsolved, kept in the store beside the records so that it is resumed when the
/// level is opened next: where each piece rests and the seconds on the clock. Its keys, for
/// difficulty d, level l and piece n:
/// <list type="table">
/// <item><term>ResumePieces_d_l</term><description>int: the level's number of pieces while an arrangement is kept</description></item>
/// <item><term>ResumePlace_d_l_n</term><description>int: 0 or no key at home, else 1 + x + 20 y for the frame cell (x, y) under the piece's anchor</description></item>
/// <item><term>ResumeTime_d_l</term><description>float: the clock in seconds</description></item>
/// </list>
/// A solve removes them all.
/// Each set is one whole write of the save file, so the places are written before the count
/// that makes them count: a kill between two writes leaves either the arrangement before or one
/// in which some of a step's pieces have moved, which is an arrangement of the same pieces too.
/// Whatever is read back is checked against the level before a piece is moved.
/// </summary>
public sealed class LevelResume
{
    /// <summary>Rows of the place encoding: the level grid's side, which no cell reaches.</summary>
    private const int PlaceRow = LevelFormat.GridSize;

    private readonly IKeyValueStore _store;
    private readonly string _name;
    private readonly string _piecesKey;
    private readonly string _timeKey;
    private readonly string[] _placeKeys;

    /// <summary>Every key of the level, for forgetting it in one write.</summary>
    private readonly string[] _allKeys;
    /// <summary>The whole second of the clock written last; a clock still in its first second is kept only at leaving.</summary>
    private long _keptSecond;
    private bool _kept;

    /// <param name="store">Where the records are.</param>
    /// <param name="difficulty">The level's difficulty, 0-based.</param>
    /// <param name="level">The level, 0-based.</param>
    /// <param name="pieces">The level's number of pieces.</param>
    public LevelResume(IKeyValueStore store, int difficulty, int level, int pieces)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfNegative(pieces);
        _store = store;
        _name = string.Create(CultureInfo.InvariantCulture, $"{difficulty} {level}");
        _piecesKey = PiecesKey(difficulty, level);
        _timeKey = TimeKey(difficulty, level);
        _placeKeys = new string[pieces];
        for (int n = 0; n < pieces; n++)
            _placeKeys[n] = PlaceKey(difficulty, level, n);
        _allKeys = [_piecesKey, _timeKey, .. _placeKeys];
        _kept = _store.GetInt(_piecesKey) != 0;
    }

    public static string PiecesKey(int difficulty, int level) => string.Create(CultureInfo.InvariantCulture, $"ResumePieces_{difficulty}_{level}");

    public static string TimeKey(int difficulty, int level) => string.Create(CultureInfo.InvariantCulture, $"ResumeTime_{difficulty}_{level}");

    public static string PlaceKey(int difficulty, int level, int piece) => string.Create(CultureInfo.InvariantCulture, $"ResumePlace_{difficulty}_{level}_{piece}");

    /// <summary>
    /// Moves the pieces of a fresh board to the arrangement kept for the level, and gives the
    /// seconds its clock showed; false, with every piece at home and 0 seconds, when none is kept
    /// or what is kept is no arrangement of this level that can be played on. A kept arrangement
    /// that fills the frame is not taken: the level was not solved by play, so it starts afresh
    /// rather than count a solve. A refused one is one log line, and is forgotten.
    /// </summary>
    public bool Restore(BoardState board, IEngineLog log, out float seconds)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(log);
        seconds = 0f;
        int kept = _store.GetInt(_piecesKey);
        if (kept == 0)
            return false;

        string? fault = kept != _placeKeys.Length
            ? string.Create(CultureInfo.InvariantCulture, $"it holds {kept} pieces, the level {_placeKeys.Length}")
            : Arrange(board);
        float time = _store.GetFloat(_timeKey);
        if (fault is null && !(time is >= 0f and < BestTime.MaxRunTime))
            fault = string.Create(CultureInfo.InvariantCulture, $"its clock ({time}) is no time of play");
        if (fault is null && board.IsFull)
            fault = "it fills the frame, and a solve counts only when it is played";
        if (fault is not null)
        {
            for (int n = 0; n < board.Level.PieceCount; n++)
                board.Apply(new Move(n, board.PlaceOf(n), PiecePlace.Home));
            log.Write($"The level {_name} kept unsolved is not resumed: {fault}; it starts afresh");
            Clear();
            return false;
        }

        seconds = time;
        return true;
    }

    /// <summary>
    /// Keeps the board's arrangement: writes the place of each piece whose place changed (a piece
    /// at home that was never kept elsewhere has no key, which reads as home), then the count.
    /// </summary>
    public void KeepArrangement(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (int n = 0; n < _placeKeys.Length; n++)
        {
            int code = Encode(board.PlaceOf(n));
            if (code != 0 || _store.HasKey(_placeKeys[n]))
                _store.SetInt(_placeKeys[n], code);
        }

        MarkKept();
    }

    /// <summary>Keeps the clock when its whole second differs from the one kept last, or whenever <paramref name="now"/> is set.</summary>
    public void KeepTime(float seconds, bool now = false)
    {
        long second = BestTime.WholeSeconds(seconds);
        if (!now && second == _keptSecond)
            return;
        _keptSecond = second;
        _store.SetFloat(_timeKey, seconds);
        MarkKept();
    }

    /// <summary>Forgets the level's arrangement and clock, every key of it in one write: it starts afresh when opened next.</summary>
    public void Clear()
    {
        _store.Remove(_allKeys);
        _kept = false;
        _keptSecond = 0;
    }

    private void MarkKept()
    {
        if (_kept)
            return;
        _store.SetInt(_piecesKey, _placeKeys.Length);
        _kept = true;
    }

    /// <summary>Moves each piece to its kept place; the first place that is none, or does not fit, says why.</summary>
    private string? Arrange(BoardState board)
    {
        for (int n = 0; n < _placeKeys.Length; n++)
        {
            int code = _store.GetInt(_placeKeys[n]);
            if (code == 0)
                continue;
            var anchor = new Cell((code - 1) % PlaceRow, (code - 1) / PlaceRow);
            if (code < 0 || code > PlaceRow * PlaceRow || !board.Apply(new Move(n, PiecePlace.Home, PiecePlace.InFrameAt(anchor))))
                return string.Create(CultureInfo.InvariantCulture, $"piece {n} cannot lie where it is kept ({code})");
        }

        return null;
    }

    private static int Encode(PiecePlace place) => place.InFrame ? 1 + place.Anchor.X + PlaceRow * place.Anchor.Y : 0;
}
