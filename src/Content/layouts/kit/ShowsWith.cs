using Engine;

namespace Tavio.Content;

/// <summary>Keeps another object shown exactly while this one is (a caption that belongs to a picture elsewhere in the layout).</summary>
public sealed class ShowsWith : Behaviour
{
    public GameObject other;

    protected override void OnEnable() => other?.SetActive(true);
    protected override void OnDisable() { if (other != null && other.IsAlive) other.SetActive(false); }
}
