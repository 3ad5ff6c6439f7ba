using Engine;

namespace Tavio;

/// <summary>Plays a sound object once; bound to interface and animation events.</summary>
public class MusicPlayer_EFM : Behaviour
{
    public void Play(GameObject audio) => Music.PlayAudio(audio);
}
