using Tavio;

namespace Game.Tests;

static class HostKit
{
    /// <summary>The host of a player past the quiet first minutes, well into this session: interstitials may show.</summary>
    public static DesktopHost Veteran(this DesktopHost host)
    {
        host.Pacing.PlayedBefore = 3600;
        host.Pacing.StartedAt = Engine.Time.UnscaledElapsed - 3600;
        return host;
    }
}
