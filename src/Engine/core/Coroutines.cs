using System.Collections;

namespace Engine;

/// <summary>Handle of a running coroutine; yield it to wait for its end.</summary>
public sealed class Coroutine
{
    internal Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object Waiting;
    internal float WaitLeft;
    internal bool Done;
}

/// <summary>Waits the given time of scaled game time (never ends while time is paused).</summary>
public sealed class WaitForSeconds { public readonly float Seconds; public WaitForSeconds(float s) => Seconds = s; }

/// <summary>Waits the given time of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime { public readonly float Seconds; public WaitForSecondsRealtime(float s) => Seconds = s; }

public sealed class WaitUntil { public readonly Func<bool> Predicate; public WaitUntil(Func<bool> p) => Predicate = p; }

/// <summary>
/// Stepwise routines owned by behaviours. A routine runs to its first yield when started,
/// then resumes once per frame (step 5 of the frame) while its object stays active.
/// Yield null for the next frame, a wait object, an <see cref="AsyncOperation"/>, another
/// routine (nested) or a <see cref="Coroutine"/>.
/// </summary>
internal static class Coroutines
{
    static readonly List<Coroutine> Running = new();

    internal static void Reset() => Running.Clear();

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (routine == null) return null;
        var co = new Coroutine { Owner = owner };
        if (!owner.GameObject.IsLiveInHierarchy)
        {
            EngineLog.Warning($"coroutine not started: '{owner.GameObject.Path}' is inactive");
            co.Done = true;
            return co;
        }
        co.Stack.Push(routine);
        Running.Add(co);
        Advance(co, 0f, 0f, first: true);
        return co;
    }

    public static void Stop(Coroutine co) { if (co != null) co.Done = true; }

    public static void StopAll(Behaviour owner)
    {
        foreach (var co in Running) if (co.Owner == owner) co.Done = true;
    }

    public static void StopAllOn(GameObject go)
    {
        foreach (var co in Running) if (co.Owner.GameObject == go) co.Done = true;
    }

    /// <summary>Step 5 of the frame.</summary>
    internal static void ResumeAll(float dt, float unscaledDt)
    {
        var batch = Running.ToArray();
        foreach (var co in batch)
        {
            if (co.Done) continue;
            if (co.Owner.Destroyed || !co.Owner.GameObject.IsLiveInHierarchy) { co.Done = true; continue; }
            Advance(co, dt, unscaledDt, first: false);
        }
        Running.RemoveAll(c => c.Done);
    }

    static void Advance(Coroutine co, float dt, float unscaledDt, bool first)
    {
        if (!first && !WaitOver(co, dt, unscaledDt)) return;
        co.Waiting = null;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Error($"coroutine on '{co.Owner.GameObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                co.Done = true;
                return;
            }
            if (co.Done) return;
            if (!more) { co.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: co.Waiting = null; return;
                case IEnumerator nested: co.Stack.Push(nested); continue;
                case WaitForSeconds w: co.Waiting = w; co.WaitLeft = w.Seconds; return;
                case WaitForSecondsRealtime w: co.Waiting = w; co.WaitLeft = w.Seconds; return;
                default: co.Waiting = y; return;
            }
        }
        co.Done = true;
    }

    static bool WaitOver(Coroutine co, float dt, float unscaledDt)
    {
        switch (co.Waiting)
        {
            case null: return true;
            case WaitForSeconds: co.WaitLeft -= dt; return co.WaitLeft <= 0f;
            case WaitForSecondsRealtime: co.WaitLeft -= unscaledDt; return co.WaitLeft <= 0f;
            case AsyncOperation op: return op.IsDone;
            case WaitUntil u: return u.Predicate();
            case Coroutine other: return other.Done;
            default: return true;
        }
    }
}
