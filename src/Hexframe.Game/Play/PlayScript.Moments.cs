namespace Hexframe.Game.Play;

// The moments of play that the player should notice, each in one place, whichever hand made it:
// a piece picked up, placed, refused, sent home; a step undone or redone; a restart; a pause and
// its end. What follows from each (the kept arrangement, the look of the top bar's buttons, the
// shake of a refused drop) starts here.
public sealed partial class PlayScript
{
    /// <summary>A piece was taken up, by the pointer or the keyboard: a running hint ends within a frame or two.</summary>
    private void PiecePicked()
    {
        if (HintTime > HintCutThreshold)
            HintTime = HintCutRemainder;
    }

    /// <summary>A piece came to rest in the frame (perhaps where it lay before).</summary>
    private void PiecePlaced() => BoardChanged();

    /// <summary>A drop of piece <paramref name="piece"/> did not fit: it shakes where it stays.</summary>
    private void DropRefused(int piece) => StartRefusal(piece);

    /// <summary>A piece went home.</summary>
    private void PieceSentHome() => BoardChanged();

    /// <summary>A step of the history was taken back, made again, or every piece sent home at once.</summary>
    private void HistoryStepped() => BoardChanged();

    private void BoardChanged()
    {
        _hoverStale = true;
        KeepArrangement();
        RefreshHistoryButtons();
    }
}
