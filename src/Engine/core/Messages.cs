using System.Reflection;

namespace Engine;

/// <summary>Calls a named method on components, as animation events and the host's callbacks do.</summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    public static bool Send(GameObject go, string method, object arg, bool deep)
    {
        if (go == null || go.Destroyed) return false;
        bool found = false;
        foreach (var c in go._components.ToArray())
        {
            if (c.Destroyed || c is not Behaviour b) continue;
            var m = Resolve(c.GetType(), method, arg);
            if (m == null) continue;
            found = true;
            var ps = m.GetParameters();
            object[] args = ps.Length == 0 ? Array.Empty<object>() : new[] { Convert(arg, ps[0].ParameterType) };
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e)
            {
                EngineLog.Error($"{c.GetType().Name}.{method} failed on '{go.Path}': {e.InnerException?.GetType().Name}: {e.InnerException?.Message}\n{e.InnerException?.StackTrace}");
            }
        }
        if (deep)
            foreach (var child in go.Transform._children.ToArray())
                found |= Send(child.GameObject, method, arg, true);
        return found;
    }

    static MethodInfo Resolve(Type t, string name, object arg)
    {
        MethodInfo[] candidates;
        lock (Cache)
        {
            if (!Cache.TryGetValue((t, name), out candidates))
            {
                candidates = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(m => m.Name == name && m.GetParameters().Length <= 1).ToArray();
                Cache[(t, name)] = candidates;
            }
        }
        if (candidates.Length == 0) return null;
        if (arg != null)
            foreach (var m in candidates)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(arg)) return m;
            }
        foreach (var m in candidates) if (m.GetParameters().Length == (arg == null ? 0 : 1)) return m;
        return candidates[0];
    }

    static object Convert(object arg, Type target)
    {
        if (arg == null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(arg)) return arg;
        try
        {
            if (target.IsEnum) return Enum.ToObject(target, System.Convert.ToInt32(arg));
            return System.Convert.ChangeType(arg, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch { return target.IsValueType ? Activator.CreateInstance(target) : null; }
    }
}
