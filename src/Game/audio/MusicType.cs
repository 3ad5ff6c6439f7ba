namespace Tavio;

public enum MusicType
{
    /// <summary>Music.</summary>
    BGM = 0,
    /// <summary>Effect sound.</summary>
    EFM = 1,
}
