using Engine;

namespace Tavio.Content;

/// <summary>Removes its object a set time after it appeared (effects that play once and go).</summary>
public sealed class SelfDestroy : Behaviour
{
    public float Lifetime = 1f;

    protected override void Start() => EngineObject.Destroy(GameObject, Lifetime);
}
