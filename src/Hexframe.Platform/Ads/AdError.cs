namespace Hexframe.Platform.Ads;

/// <summary>Why a load or a show failed, as an SDK reports it: a code, a message and the domain
/// that raised it.</summary>
public sealed record AdError(int Code, string Message, string Domain)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int NotReady = 4;

    public override string ToString() => $"{Domain} {Code}: {Message}";
}
