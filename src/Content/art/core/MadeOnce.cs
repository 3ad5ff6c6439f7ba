using System.Collections.Concurrent;

namespace Tavio.Content;

/// <summary>
/// Pieces of art or sound made once per process, by name, from any thread. A thread asking for a piece another
/// thread is making (a worker making it ahead of a scene) waits for that piece only, never for a different one;
/// a piece no longer valid (destroyed) is made again; a making that fails is tried again at the next ask.
/// </summary>
public sealed class MadeOnce<T> where T : class
{
    readonly ConcurrentDictionary<string, Lazy<T>> _made = new();
    readonly Func<T, bool> _valid;

    public MadeOnce(Func<T, bool> valid = null) => _valid = valid ?? (_ => true);

    /// <summary>The piece, made by <paramref name="make"/> if no thread has made it yet (null when it makes none).</summary>
    public T Get(string name, Func<T> make)
    {
        for (int attempt = 0; ; attempt++)
        {
            var lazy = _made.GetOrAdd(name, _ => new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication));
            T value;
            try { value = lazy.Value; }
            catch
            {
                _made.TryRemove(new KeyValuePair<string, Lazy<T>>(name, lazy));
                throw;
            }
            if (value != null && _valid(value)) return value;
            // Gone, or nothing made: asked again, it is made again (unless another thread has put a new one in its place).
            _made.TryRemove(new KeyValuePair<string, Lazy<T>>(name, lazy));
            if (value == null || attempt > 0) return value;
        }
    }

    /// <summary>Whether the piece is made and still valid (asking for it then costs no making).</summary>
    public bool IsMade(string name) =>
        _made.TryGetValue(name, out var lazy) && lazy.IsValueCreated && lazy.Value is { } v && _valid(v);
}
