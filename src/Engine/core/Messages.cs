using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a named method on components, as animation events and the host's callbacks do. A method matches
/// when it takes no parameter, or one parameter that the argument is or converts to (numbers between number
/// types, a number or its text to an enumeration). With an argument, a method taking it is preferred to one
/// taking nothing; without one, only a method taking nothing matches. When a component has methods of that
/// name but none matches, or the argument does not convert, the mismatch is logged and nothing is called.
/// </summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();
    // Each mismatch is logged once, not on every message.
    static readonly HashSet<(Type, string, Type)> Reported = new();

    public static bool Send(GameObject go, string method, object arg, bool deep)
    {
        if (go == null || go.Destroyed) return false;
        bool found = false;
        foreach (var c in go._components.ToArray())
        {
            if (c.Destroyed || c is not Behaviour) continue;
            var candidates = Candidates(c.GetType(), method);
            if (candidates.Length == 0) continue;
            if (!TryBind(candidates, arg, out var m, out var args))
            {
                bool first;
                lock (Cache) first = Reported.Add((c.GetType(), method, arg?.GetType()));
                if (first)
                    EngineLog.Error($"message {method}({Describe(arg)}) to {c.GetType().Name} on '{go.Path}': no {method} takes {(arg == null ? "no argument" : "a " + arg.GetType().Name + " like that")}; nothing called");
                continue;
            }
            found = true;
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

    static MethodInfo[] Candidates(Type t, string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((t, name), out var candidates))
                Cache[(t, name)] = candidates = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(m => m.Name == name).ToArray();
            return candidates;
        }
    }

    /// <summary>The method to call and its arguments: one taking the argument as it is, then one it converts to, then one taking nothing.</summary>
    static bool TryBind(MethodInfo[] candidates, object arg, out MethodInfo method, out object[] args)
    {
        if (arg != null)
        {
            foreach (var m in candidates)
                if (m.GetParameters() is [var p] && !m.ContainsGenericParameters && p.ParameterType.IsInstanceOfType(arg)) { method = m; args = new[] { arg }; return true; }
            foreach (var m in candidates)
                if (m.GetParameters() is [var p] && !m.ContainsGenericParameters && TryConvert(arg, p.ParameterType, out var converted)) { method = m; args = new[] { converted }; return true; }
        }
        foreach (var m in candidates)
            if (m.GetParameters().Length == 0 && !m.ContainsGenericParameters) { method = m; args = Array.Empty<object>(); return true; }
        method = null;
        args = null;
        return false;
    }

    static bool TryConvert(object arg, Type target, out object value)
    {
        value = null;
        try
        {
            if (target.IsEnum)
            {
                if (arg is string text) return Enum.TryParse(target, text, ignoreCase: false, out value);
                if (!IsNumber(arg)) return false;
                value = Enum.ToObject(target, Convert.ToInt64(arg, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }
            if (!IsNumber(arg) || !IsNumber(target)) return false;
            value = Convert.ChangeType(arg, target, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }
    }

    static bool IsNumber(object o) => o is int or float or double or long or short or byte or sbyte or uint or ulong or ushort or decimal;

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(decimal);

    internal static void Reset()
    {
        lock (Cache) Reported.Clear();
    }

    static string Describe(object arg) => arg switch
    {
        null => "",
        string s => "\"" + s + "\"",
        _ => Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture),
    };
}
