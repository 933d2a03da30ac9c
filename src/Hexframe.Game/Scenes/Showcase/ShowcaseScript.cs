using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Resources;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Showcase;

/// <summary>
/// The showcase's controller: the button lights, in turn, the frame cells of each piece colour
/// the way a hint shows a piece's place; and the background is kept covering the whole window
/// whatever its shape.
/// </summary>
public sealed class ShowcaseScript : Behaviour
{
    private readonly List<(char Piece, SpriteRenderer Frame)> _frameCells = [];
    private Node? _background;
    private Sprite? _normal;
    private Sprite? _lit;
    private char _litPiece;

    internal void Track(Node background, Sprite? normal, Sprite? lit)
    {
        _background = background;
        _normal = normal;
        _lit = lit;
    }

    internal void AddFrameCell(char piece, SpriteRenderer frame) => _frameCells.Add((piece, frame));

    /// <summary>Lights the frame cells of the next piece colour in the frame.</summary>
    public void OnButtonLight()
    {
        _litPiece = NextPiece(_litPiece);
        for (var i = 0; i < _frameCells.Count; i++)
        {
            var (piece, frame) = _frameCells[i];
            if (char.IsLetter(piece))
            {
                frame.Sprite = piece == _litPiece ? _lit : _normal;
            }
        }
    }

    /// <summary>The background follows the window's shape only, and a window that changes shape
    /// steps a frame of its own.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnFrame()
    {
        if (_background is null)
        {
            return;
        }

        var camera = Engine.MainCamera;
        var scale = MathF.Max(1f, camera.VisibleWidth / 10.8f);
        if (_background.LocalScale.X != scale)
        {
            _background.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private char NextPiece(char after)
    {
        var next = char.MaxValue;
        var first = char.MaxValue;
        for (var i = 0; i < _frameCells.Count; i++)
        {
            var piece = _frameCells[i].Piece;
            if (!char.IsLetter(piece))
            {
                continue;
            }

            first = piece < first ? piece : first;
            if (piece > after && piece < next)
            {
                next = piece;
            }
        }

        return next == char.MaxValue ? first : next;
    }
}
