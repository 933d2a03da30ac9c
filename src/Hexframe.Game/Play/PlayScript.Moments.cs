using Hexframe.Platform.Sound;

namespace Hexframe.Game.Play;

// The moments of play that the player should notice, each in one place, whichever hand made it:
// a piece picked up, placed, refused, sent home; a step undone or redone; a restart; a pause and
// its end. What follows from each (the kept arrangement, the look of the top bar's buttons, the
// shake of a refused drop, the sound) starts here.
public sealed partial class PlayScript
{
    private ISound Sound => _session.Sound;

    /// <summary>A piece was taken up, by the pointer or the keyboard: a running hint ends within a frame or two.</summary>
    private void PiecePicked()
    {
        if (HintTime > HintCutThreshold)
            HintTime = HintCutRemainder;
        Sound.Play(SoundEffect.PickUp);
    }

    /// <summary>A piece came to rest in the frame (perhaps where it lay before): the snap climbs as the frame fills.</summary>
    private void PiecePlaced()
    {
        Sound.PlaySnap(FilledFraction());
        BoardChanged();
    }

    /// <summary>A drop of piece <paramref name="piece"/> did not fit: it shakes where it stays.</summary>
    private void DropRefused(int piece)
    {
        StartRefusal(piece);
        Sound.Play(SoundEffect.RefusedDrop);
    }

    /// <summary>A piece went home.</summary>
    private void PieceSentHome()
    {
        Sound.Play(SoundEffect.ReturnHome);
        BoardChanged();
    }

    /// <summary>
    /// A step of the history was taken back, made again, or every piece sent home at once. It
    /// sounds as the tool's press does, whether the button or a key made it: the snap or the way
    /// home would tell of a move the player did not just make.
    /// </summary>
    private void HistoryStepped()
    {
        Sound.Play(SoundEffect.ButtonPress);
        BoardChanged();
    }

    private void BoardChanged()
    {
        _hoverStale = true;
        KeepArrangement();
        RefreshHistoryButtons();
    }

    /// <summary>The share of the frame's cells that pieces cover.</summary>
    private float FilledFraction()
    {
        int total = Level.FrameCells.Length;
        if (total == 0)
            return 0f;
        int covered = 0;
        for (int n = 0; n < MastCubeMax; n++)
        {
            if (Board.IsInFrame(n))
                covered += Level.Pieces[n].Shape.Length;
        }

        return (float)covered / total;
    }
}
