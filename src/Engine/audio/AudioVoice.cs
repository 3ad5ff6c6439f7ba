namespace Engine;

/// <summary>
/// One clip sounding in the mixer. Its fields belong to the mixer's lock: the main thread changes what is
/// wanted (gain, loop, pause, release), the render works out the rest. Position is in clip frames.
/// </summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioClip Clip;
    public AudioBus Bus;
    public bool Loop;
    /// <summary>Held while the listener is paused (the game's time stands still).</summary>
    public bool Pausable = true;
    /// <summary>Gain wanted, and the gain the last render ended on (every change is ramped).</summary>
    public float Gain, GainNow;
    public bool UserPaused;
    /// <summary>Start order, for taking the oldest voice when a cap is reached.</summary>
    public long Order;

    /// <summary>The next clip frame to render.</summary>
    public double Pos;
    /// <summary>Where the playback started (clip frames).</summary>
    public double StartPos;
    /// <summary>Fade envelope 0..1 and the steps per output frame of its way in and out.</summary>
    public float Env, FadeInStep, FadeOutStep;
    public bool Releasing;
    /// <summary>Finished: played to its end, or faded out after a release. Removed by the mixer.</summary>
    public bool Done;

    // What was heard when: clip frame AnchorPos sounded at output frame AnchorMix; while held, the
    // position stops at HeldAt; after a resume it does not read below Floor.
    public bool Anchored;
    public long AnchorMix;
    public double AnchorPos;
    public double HeldAt = double.NaN;
    public bool Held;
    public double Floor = double.NegativeInfinity;

    public double Step;

    public bool Paused(bool listenerPaused) => UserPaused || (Pausable && listenerPaused);

    /// <summary>Sounding now, as a fanfare that ducks the music is.</summary>
    public bool Audible => !Done && !Releasing && !Held && Env > 0 && Gain > 0;
}
