using System.Numerics;

namespace Hexframe.Game.Play;

// A drop that does not fit is shown: the piece shakes sideways where it stays, dying out within
// a third of a second, so the player sees that it was refused rather than lost.
public sealed partial class PlayScript
{
    private const float RefusalTime = 0.35f;
    private const float RefusalAmplitude = 0.18f;

    /// <summary>Three swings within the refusal.</summary>
    private const float RefusalFrequency = 2f * MathF.PI * 3f / RefusalTime;

    /// <summary>The piece that shakes; <see cref="NoPiece"/> when none does.</summary>
    internal int RefusedPiece = NoPiece;

    private float _refusalLeft;
    private Vector3 _refusalBase;

    private void StartRefusal(int piece)
    {
        StopRefusal();
        if (!IsPieceOfLevel(piece))
            return;
        RefusedPiece = piece;
        _refusalLeft = RefusalTime;

        // A lifted piece shakes where it is lifted; one at rest about its resting place, where it
        // stays afterwards, even if it was still flying in.
        _refusalBase = KeyLifted && piece == SelectedPiece ? MastCubeGroupObj[piece]!.Position : MastCubeGroupOrgPos[piece];
    }

    private void UpdateRefusal(float dtime)
    {
        if (RefusedPiece == NoPiece)
            return;
        _refusalLeft -= dtime;
        if (_refusalLeft <= 0f || (SeledItemFlag && SeledIndex == RefusedPiece))
        {
            StopRefusal();
            return;
        }

        float swing = MathF.Sin((RefusalTime - _refusalLeft) * RefusalFrequency) * RefusalAmplitude * (_refusalLeft / RefusalTime);
        MastCubeGroupObj[RefusedPiece]!.Position = _refusalBase + new Vector3(swing * MastCubeSize, 0f, 0f);
    }

    /// <summary>Ends a shake at once, the piece back where it shook about, unless the pointer holds it.</summary>
    private void StopRefusal()
    {
        if (RefusedPiece == NoPiece)
            return;
        if (!(SeledItemFlag && SeledIndex == RefusedPiece))
            MastCubeGroupObj[RefusedPiece]!.Position = _refusalBase;
        RefusedPiece = NoPiece;
        _refusalLeft = 0f;
    }
}
