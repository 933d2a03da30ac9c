using Hexframe.Game.State;
using Hexframe.Platform.Ads;

namespace Hexframe.Game.Startup;

/// <summary>
/// The launch controller, which stays alive for the whole run. It settles the session's display
/// language and runs the advert scheduler, which acts on the advert requests the scenes raise in
/// the session.
/// </summary>
public sealed partial class StartScript
{
    private readonly GameSession _session;
    private readonly IAdvertising _advertising;

    public StartScript(GameSession session, IAdvertising advertising)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(advertising);
        _session = session;
        _advertising = advertising;
        StartTime = LaunchDelay;
    }
}
