namespace Tavio;

/// <summary>
/// When the desktop host lets an interstitial through. The game asks for one each time the level map or
/// the wardrobe opens; the host keeps them out of a new player's first minutes, out of the minute after
/// the game starts, away from the moment a story choice was made, and far apart. All times are seconds
/// on the unscaled clock.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>A player's first minutes of play (over every session) go without interstitials.</summary>
    public const float FirstPlaySeconds = 600f;
    /// <summary>None in the first minute after the game starts.</summary>
    public const float AfterStartSeconds = 60f;
    /// <summary>None this soon after the player answered a story's last line.</summary>
    public const float AfterStorySeconds = 30f;
    /// <summary>Shortest time between two interstitials.</summary>
    public const float GapSeconds = 180f;

    /// <summary>Seconds played in earlier sessions.</summary>
    public float PlayedBefore { get; set; }
    /// <summary>When this session started.</summary>
    public float StartedAt { get; set; }
    /// <summary>When the last interstitial was shown.</summary>
    public float LastShown { get; private set; } = float.NegativeInfinity;

    public float Played(float now) => PlayedBefore + MathF.Max(0, now - StartedAt);

    /// <summary>Null when an interstitial may show now, else why not (for the log).</summary>
    public string Refusal(float now, float lastStoryChoice)
    {
        if (Played(now) < FirstPlaySeconds) return "a new player's first minutes";
        if (now - StartedAt < AfterStartSeconds) return "the game has just started";
        if (now - lastStoryChoice < AfterStorySeconds) return "a story choice was just made";
        if (now - LastShown < GapSeconds) return "the last one was a short while ago";
        return null;
    }

    public void Shown(float now) => LastShown = now;
}
