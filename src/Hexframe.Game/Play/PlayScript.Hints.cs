using System.Globalization;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Hints: the first piece still outside the frame, and the frame cells the solution gives it,
// blink for 15 seconds. When a piece lies wrongly on that place, it blinks first, for 3 seconds:
// it is in the way, and the hint proper follows.
public sealed partial class PlayScript
{
    private const float HintDuration = 15f;
    private const double HintPeriod = 0.3;
    private const double HintHalfPeriod = 0.15;
    private const float HintBusyTime = 3.75f;
    private const float HintEarliest = 3f;
    private const float InTheWayDuration = 3f;

    /// <summary>The count last written to the counter text; -1 forces the first write.</summary>
    internal int HintCounto = -1;

    /// <summary>Time left of the running hint; 0 or less when none runs.</summary>
    internal float HintTime;

    /// <summary>Set while the hinted piece and cells show their normal sprites.</summary>
    internal bool HintShowFlag;

    /// <summary>Number of the hinted piece.</summary>
    internal int HintShowCubeIdx;

    /// <summary>The piece lying on the hinted place, lit before the hint proper; <see cref="NoPiece"/> when none is.</summary>
    internal int HintInTheWayIdx = NoPiece;

    /// <summary>Time left of lighting the piece in the way; while it runs, the hint proper waits at its full length.</summary>
    internal float HintInTheWayTime;

    /// <summary>Set while the piece in the way shows its lit sprites.</summary>
    private bool _inTheWayLit;

    internal UiText? HintCountText;
    internal Node? PbHintObject;

    /// <summary>Starts a hint on the first piece that is not in the frame.</summary>
    public void OnButtonHint()
    {
        if (GameOverType == 2 || HintTime > 0 || HintCount < 1 || !StartRunFlag || KeyBusyTime > 0 || StartWaitTime < HintEarliest)
            return;

        int piece = Board.HintPiece();
        if (piece == NoPiece || MastCubeGroupObj[piece] is not { ChildCount: > 0 })
            return;
        HintShowCubeIdx = piece;
        HintTime = HintDuration;
        HintInTheWayIdx = Board.PieceInTheWay(piece);
        if (HintInTheWayIdx != NoPiece)
        {
            HintInTheWayTime = InTheWayDuration;
            _log.Write(string.Create(CultureInfo.InvariantCulture, $"Hint: piece {HintInTheWayIdx} is in the way of piece {piece}"));
        }

        HintCount -= 1;
        KeyBusyTime = HintBusyTime;
    }

    /// <summary>Runs the blinking: the sprites change only when the phase of the 0.3 s period does.</summary>
    internal void UpdateHintProc(float dtime)
    {
        if (HintTime <= 0)
            return;
        if (HintInTheWayTime > 0)
        {
            UpdateInTheWay(dtime);
            return;
        }

        HintTime -= dtime;
        if (HintTime > 0)
        {
            double phase = HintTime % HintPeriod;
            if (phase > HintHalfPeriod)
            {
                if (!HintShowFlag)
                {
                    HintShowFlag = true;
                    ShowHintNormal();
                }
            }
            else if (HintShowFlag)
            {
                HintShowFlag = false;
                ShowHintLit();
            }
        }
        else
        {
            HintShowFlag = true;
            ShowHintNormal();
        }
    }

    /// <summary>Keeps the counter text and the button's visibility in step with the hints left.</summary>
    internal void ShowHintValue()
    {
        if (HintCount == HintCounto)
            return;
        HintCounto = HintCount;
        if (HintCountText is not null)
            HintCountText.Text = HintCount.ToString(CultureInfo.InvariantCulture);
        if (HintCount == 0)
            PbHintObject?.SetActive(false);
    }

    /// <summary>
    /// Blinks the piece in the way until its time is up, then the hint proper starts. A touch on
    /// a piece cuts <see cref="HintTime"/>; here that moves straight on to the hint proper, at its
    /// full length, since a player who picks up the piece in the way is doing what it asked.
    /// </summary>
    private void UpdateInTheWay(float dtime)
    {
        HintInTheWayTime -= dtime;
        if (HintTime < HintDuration)
        {
            HintInTheWayTime = 0;
            HintTime = HintDuration;
        }

        bool lit = HintInTheWayTime > 0 && HintInTheWayTime % HintPeriod <= HintHalfPeriod;
        if (lit != _inTheWayLit)
        {
            _inTheWayLit = lit;
            ChangeMaterials(HintInTheWayIdx, lit ? -1 : MastCubeMaterialId[HintInTheWayIdx]);
        }
    }

    private void ShowHintNormal()
    {
        ChangeMaterials(HintShowCubeIdx, MastCubeMaterialId[HintShowCubeIdx]);
        ChangeFrameMaterials(HintShowCubeIdx, 0);
    }

    private void ShowHintLit()
    {
        ChangeMaterials(HintShowCubeIdx, -1);
        ChangeFrameMaterials(HintShowCubeIdx, -1);
    }
}
