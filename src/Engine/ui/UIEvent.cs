/*
 * Delivers UI events to two lists of listeners: delegates added by code, and PersistentCall
 * records that name a method on a target object. An event's Invoke runs the persistent calls
 * first, each finding its method by reflection and caching it, then the delegates. Exceptions
 * thrown by a listener's own code are logged, so the remaining listeners still run. UIEvent
 * carries no value; UIEvent<T> hands its value to the delegates and to calls whose argument is
 * Dynamic.
 */
using System.Reflection;

namespace Engine;

/// <summary>What a persistent listener passes to its method.</summary>
public enum PersistentArgument { Void, Int, Float, String, Bool, Dynamic, Object }

/// <summary>
/// A listener stored with the layout: a method, by name, on a target object (a component or a
/// scene object), with an optional fixed argument or the event's own value. Copied with the
/// object when it is instantiated, with the target remapped into the copy.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject Target;
    public string Method;
    /// <summary>
    /// Selects which of the argument fields below is passed, and also which parameter type Resolve
    /// looks for; the other fields are ignored.
    /// </summary>
    public PersistentArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument;
    public bool BoolArgument;
    /// <summary>An object passed as it is (a sound, a template); an object inside the copied tree is the copy's.</summary>
    public EngineObject ObjectArgument;

    /// <summary>
    /// The lookup result and the target type it was made for. A null result is cached too, so a
    /// missing method is not searched for at every event.
    /// </summary>
    [NonSerialized] MethodInfo _resolved;
    [NonSerialized] Type _resolvedFor;
    /// <summary>
    /// Limits the missing-method error to one log entry per call record, however often the event
    /// fires.
    /// </summary>
    [NonSerialized] bool _reported;

    internal void Invoke(object dynamicValue, Type dynamicType)
    {
        // A call without a living target or a method name is skipped silently, so a destroyed
        // target needs no unsubscribing.
        if (Target == null || !Target.IsAlive || string.IsNullOrEmpty(Method)) return;
        // A behaviour is also skipped when its scene object is gone: a null GameObject makes the
        // left side null, and ?? turns that into true.
        if (Target is Behaviour b && (!b.GameObject?.IsAlive ?? true)) return;
        var type = Target.GetType();
        // Looks the method up again only when the target's type changes, so Method and Argument
        // need to be set before the first call.
        if (_resolvedFor != type) { _resolved = Resolve(type, dynamicType); _resolvedFor = type; }
        if (_resolved == null)
        {
            if (!_reported) { _reported = true; EngineLog.Error($"UI event: {type.Name} has no method {Method}({ArgumentTypeName(dynamicType)})"); }
            return;
        }
        // The array must match the signature Resolve accepted: empty for Void, otherwise exactly
        // one element.
        object[] args = Argument switch
        {
            PersistentArgument.Void => Array.Empty<object>(),
            PersistentArgument.Int => new object[] { IntArgument },
            PersistentArgument.Float => new object[] { FloatArgument },
            PersistentArgument.String => new object[] { StringArgument },
            PersistentArgument.Bool => new object[] { BoolArgument },
            PersistentArgument.Object => new object[] { ObjectArgument },
            _ => new[] { dynamicValue },
        };
        // Reflection wraps whatever the method throws in a TargetInvocationException, so the real
        // error is the inner one; logging it here lets the event go on to its next listener.
        try { _resolved.Invoke(Target, args); }
        catch (TargetInvocationException e)
        {
            // The scene path tells apart several objects with the same component; targets that are
            // not components give just their name.
            var where = Target is Component c && c.GameObject != null ? c.GameObject.Path : Target.Name;
            EngineLog.Error($"{type.Name}.{Method} failed on '{where}': {e.InnerException?.GetType().Name}: {e.InnerException?.Message}\n{e.InnerException?.StackTrace}");
        }
    }

    /// <summary>
    /// Used only to word the missing-method error; its cases mirror those in Resolve.
    /// </summary>
    string ArgumentTypeName(Type dynamicType) => Argument switch
    {
        PersistentArgument.Void => "",
        PersistentArgument.Int => "int",
        PersistentArgument.Float => "float",
        PersistentArgument.String => "string",
        PersistentArgument.Bool => "bool",
        PersistentArgument.Object => ObjectArgument?.GetType().Name ?? "object",
        _ => dynamicType?.Name ?? "",
    };

    /// <summary>
    /// Finds the method by name and parameter, starting at the target's own type and going up, so a
    /// match in a derived class wins over one in its base. Returns null when nothing fits.
    /// </summary>
    MethodInfo Resolve(Type type, Type dynamicType)
    {
        // Null here means a method without parameters. With no ObjectArgument set, the parameter
        // has to accept any EngineObject, because there is no more specific type to go by.
        Type want = Argument switch
        {
            PersistentArgument.Void => null,
            PersistentArgument.Int => typeof(int),
            PersistentArgument.Float => typeof(float),
            PersistentArgument.String => typeof(string),
            PersistentArgument.Bool => typeof(bool),
            PersistentArgument.Object => ObjectArgument?.GetType() ?? typeof(EngineObject),
            _ => dynamicType,
        };
        // Each level is searched with DeclaredOnly because GetMethods on a derived type leaves out
        // the private methods of its base classes.
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Open generic methods are passed over, as they cannot be invoked without type
                // arguments.
                if (m.Name != Method || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                // The parameter may be wider than the argument: a string fits M(string) or
                // M(object). Numbers are not converted, so an int argument does not find M(float).
                if (want == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(want)) return m;
            }
        return null;
    }
}

/// <summary>
/// An event of the UI toolkit with two kinds of listeners: code listeners (not copied by
/// Instantiate, like any delegate) and persistent listeners (copied, see <see cref="PersistentCall"/>).
/// Persistent listeners run first, in the order added.
/// </summary>
[Serializable]
public class UIEvent
{
    public List<PersistentCall> PersistentCalls = new();
    /// <summary>
    /// Starts empty in each new event and is not serialized, unlike the list above.
    /// </summary>
    [NonSerialized] List<Action> _listeners = new();

    public void AddListener(Action a) { if (a != null) _listeners.Add(a); }
    /// <summary>
    /// Removes one matching entry, so a delegate added twice needs removing twice. An unknown
    /// delegate is ignored.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    /// <summary>Removes the code listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public int PersistentEventCount => PersistentCalls.Count;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> (no argument) when the event fires.</summary>
    public PersistentCall AddPersistentListener(EngineObject target, string method) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Void });
    /// <summary>
    /// The overload chosen fixes the parameter type to look for: 1 finds M(int), while 1f finds
    /// M(float).
    /// </summary>
    public PersistentCall AddPersistentListener(EngineObject target, string method, int argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Int, IntArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, float argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Float, FloatArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, string argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.String, StringArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, bool argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Bool, BoolArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, EngineObject argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Object, ObjectArgument = argument });

    /// <summary>Adds a listener before the others, so it runs first.</summary>
    public PersistentCall InsertPersistentListener(EngineObject target, string method, EngineObject argument)
    {
        // Goes to index 0, so of two inserted listeners the one inserted later runs first.
        var c = new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Object, ObjectArgument = argument };
        PersistentCalls.Insert(0, c);
        return c;
    }

    PersistentCall Add(PersistentCall c) { PersistentCalls.Add(c); return c; }

    public void Invoke()
    {
        // Runs over a copy, so a listener may add or remove persistent calls; such changes count
        // from the next Invoke.
        foreach (var c in PersistentCalls.ToArray()) c.Invoke(null, null);
        // This copy is taken after the persistent calls have run, so a delegate they add or remove
        // already counts in this round.
        foreach (var l in _listeners.ToArray())
        {
            // Caught one by one, so a failing delegate does not stop those after it.
            try { l(); }
            catch (Exception e) { EngineLog.Error($"UI event listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

/// <summary>An event with a value (a slider's value, a toggle's state...).</summary>
[Serializable]
public class UIEvent<T>
{
    public List<PersistentCall> PersistentCalls = new();
    [NonSerialized] List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;
    public int PersistentEventCount => PersistentCalls.Count;

    /// <summary>Calls <paramref name="method"/>(T value) on <paramref name="target"/> with the event's value.</summary>
    public PersistentCall AddPersistentListener(EngineObject target, string method) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Dynamic });
    /// <summary>
    /// For methods that take no parameter; the two-argument overload above would look for one
    /// taking T.
    /// </summary>
    public PersistentCall AddPersistentListenerVoid(EngineObject target, string method) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Void });
    public PersistentCall AddPersistentListener(EngineObject target, string method, int argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Int, IntArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, string argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.String, StringArgument = argument });
    public PersistentCall AddPersistentListener(EngineObject target, string method, EngineObject argument) =>
        Add(new PersistentCall { Target = target, Method = method, Argument = PersistentArgument.Object, ObjectArgument = argument });

    PersistentCall Add(PersistentCall c) { PersistentCalls.Add(c); return c; }

    public void Invoke(T value)
    {
        // Passes typeof(T) rather than the value's runtime type, so the lookup does not depend on
        // the value and works for null as well.
        foreach (var c in PersistentCalls.ToArray()) c.Invoke(value, typeof(T));
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { EngineLog.Error($"UI event listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

[Serializable] public sealed class ButtonClickedEvent : UIEvent { }
/// <summary>
/// The type argument decides what a Dynamic listener must accept: for this event a method taking
/// float, or something a float can be assigned to, such as object.
/// </summary>
[Serializable] public sealed class SliderEvent : UIEvent<float> { }
[Serializable] public sealed class ToggleEvent : UIEvent<bool> { }
[Serializable] public sealed class ScrollRectEvent : UIEvent<System.Numerics.Vector2> { }
