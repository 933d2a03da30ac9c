using Hexframe.Game.Board;

namespace Hexframe.Game.Levels;

/// <summary>A piece-position token as the decoder read it ("l0,14,07": piece "0" starts on slot column 14, row 7).</summary>
public sealed class PositionToken
{
    internal PositionToken(int token, string text)
    {
        Token = token;
        Text = text;
    }

    /// <summary>Index of the token in the level string (from 0).</summary>
    public int Token { get; }

    public string Text { get; }

    /// <summary>The piece id it names; '\0' for a token of one character.</summary>
    public char Id => Text.Length > 1 ? Text[1] : '\0';

    /// <summary>The id's place in the alphabet; -1 for no id of it.</summary>
    public int IdNumber => Text.Length > 1 ? LevelFormat.PieceIds.IndexOf(Text[1], StringComparison.Ordinal) : -1;

    /// <summary>Whether the token is long enough to hold a slot; a shorter one is ignored.</summary>
    public bool HoldsSlot => Text.Length >= LevelFormat.PositionTokenLength;

    /// <summary>
    /// The slot, its two-digit numbers read as they come: each character's distance from '0', so a
    /// non-digit gives a number all the same. Only meaningful when <see cref="HoldsSlot"/>.
    /// </summary>
    public HomeSlot Slot => new(
        (Text[LevelFormat.SlotXTens] - '0') * 10 + (Text[LevelFormat.SlotXOnes] - '0'),
        (Text[LevelFormat.SlotYTens] - '0') * 10 + (Text[LevelFormat.SlotYOnes] - '0'));
}
