namespace Engine;

/// <summary>
/// A group of audio sources mixed at one volume (music, effects...). A bus may be ducked by another:
/// while anything on <see cref="DuckedBy"/> sounds, this bus glides down to <see cref="DuckVolume"/> of its
/// volume and comes back once it is quiet, so a fanfare rises above the music without a jump.
/// Shared by reference like an asset: copies of a source keep its bus.
/// </summary>
public sealed class AudioBus : EngineObject
{
    /// <summary>Linear gain of everything on the bus.</summary>
    public float Volume = 1f;
    /// <summary>The bus whose sound lowers this one; null for none.</summary>
    public AudioBus DuckedBy;
    /// <summary>Gain while ducked (0..1).</summary>
    public float DuckVolume = 0.4f;
    /// <summary>Seconds to go down and to come back (time constants).</summary>
    public float DuckAttack = 0.06f, DuckRelease = 0.45f;

    public AudioBus(string name) { Name = name; }
}
