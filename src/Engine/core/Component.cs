/*
 * Gives attached behaviour a short route to the object that owns it. GameObject code stores the
 * owner in _gameObject, and lookups and messages are forwarded there, so results cover the whole
 * object rather than this component alone.
 */
namespace Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject?.Transform;
    /// <summary>
    /// Reads and writes the owner's name; without an owner it reads as "" and a set is dropped. It
    /// hides the base property rather than overriding it.
    /// </summary>
    public new string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject != null) _gameObject.Name = value; } }

    /// <summary>
    /// Needs an owner, as do the forwards below: unlike Transform, they don't guard against null.
    /// </summary>
    public T GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();
    public void SendMessage(string method, object arg = null) => _gameObject.SendMessage(method, arg);
    public void BroadcastMessage(string method, object arg = null) => _gameObject.BroadcastMessage(method, arg);

    /// <summary>Engine-internal: called when the component first becomes live (after Awake for behaviours).</summary>
    internal virtual void OnAttachedLive() { }
    internal virtual void OnDetachedLive() { }
}
