using Engine;

namespace Tavio;

/// <summary>The play actions whose key the player may choose.</summary>
public enum EPlayKey
{
    /// <summary>The catwalk's first, second and third prompt.</summary>
    Catwalk1 = 0, Catwalk2 = 1, Catwalk3 = 2,
    /// <summary>The dance's tap.</summary>
    DanceTap = 3,
    /// <summary>The photo shoot's shutter.</summary>
    PhotoShutter = 4,
}

/// <summary>
/// The keys of the plays: the catwalk's three prompt keys, the dance's tap and the photo shutter. A key may be a
/// letter, a digit or Space. Within one play a key does one thing: two catwalk prompts on one key, or a catwalk
/// prompt on Space (which hits every catwalk prompt already), is refused. The keys the whole game uses (Back,
/// Enter, Tab, the arrows, F11, F12) are never offered. The dance and the shoot are different plays, so both may
/// use Space, as they do at first.
/// </summary>
public sealed class KeyBindings
{
    public static readonly EPlayKey[] All = Enum.GetValues<EPlayKey>();

    /// <summary>The keys a play action may take.</summary>
    public static readonly Key[] Choosable = BuildChoosable();

    /// <summary>Hits whichever catwalk prompt shows, besides its own key.</summary>
    public const Key CatwalkAnyPrompt = Key.Space;

    readonly Key[] _keys = new Key[All.Length];

    public KeyBindings() => ResetAll();

    public static Key Default(EPlayKey action) => action switch
    {
        EPlayKey.Catwalk1 => Key.Alpha1,
        EPlayKey.Catwalk2 => Key.Alpha2,
        EPlayKey.Catwalk3 => Key.Alpha3,
        _ => Key.Space,
    };

    public Key this[EPlayKey action] => _keys[(int)action];

    /// <summary>
    /// The key of the catwalk's prompt numbered <paramref name="number"/>: the one chosen for prompts 1 to 3 (a show
    /// has three), the number key for 4 to 9, none otherwise.
    /// </summary>
    public Key CatwalkPrompt(int number) => number switch
    {
        >= 1 and <= 3 => _keys[(int)EPlayKey.Catwalk1 + number - 1],
        >= 4 and <= 9 => Key.Alpha0 + number,
        _ => Key.None,
    };

    public void ResetAll()
    {
        foreach (var a in All) _keys[(int)a] = Default(a);
    }

    public bool IsDefault => All.All(a => _keys[(int)a] == Default(a));

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        foreach (var a in All) copy._keys[(int)a] = _keys[(int)a];
        return copy;
    }

    static bool IsCatwalk(EPlayKey a) => a is EPlayKey.Catwalk1 or EPlayKey.Catwalk2 or EPlayKey.Catwalk3;

    /// <summary>
    /// Why <paramref name="key"/> cannot go to <paramref name="action"/>: <see cref="KeyConflict.None"/> when it can;
    /// <paramref name="other"/> names the action already on it.
    /// </summary>
    public KeyConflict Check(EPlayKey action, Key key, out EPlayKey other)
    {
        other = action;
        if (Array.IndexOf(Choosable, key) < 0) return KeyConflict.NotChoosable;
        if (IsCatwalk(action) && key == CatwalkAnyPrompt) return KeyConflict.CatwalkAnyPrompt;
        // The dance and the shoot have one key each; only the catwalk's three can clash.
        if (!IsCatwalk(action)) return KeyConflict.None;
        foreach (var a in All)
        {
            if (a == action || !IsCatwalk(a) || _keys[(int)a] != key) continue;
            other = a;
            return KeyConflict.UsedTwice;
        }
        return KeyConflict.None;
    }

    /// <summary>Gives the key to the action unless <see cref="Check"/> refuses it.</summary>
    public KeyConflict TrySet(EPlayKey action, Key key, out EPlayKey other)
    {
        var conflict = Check(action, key, out other);
        if (conflict == KeyConflict.None) _keys[(int)action] = key;
        return conflict;
    }

    /// <summary>The key's name in the settings file and on screen: "A", "7", "Space".</summary>
    public static string Name(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        Key.Space => "Space",
        _ => key.ToString(),
    };

    /// <summary>The choosable key of a name (any case), or <see cref="Key.None"/>.</summary>
    public static Key Parse(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 16) return Key.None;
        foreach (var k in Choosable) if (string.Equals(Name(k), name.Trim(), StringComparison.OrdinalIgnoreCase)) return k;
        return Key.None;
    }

    /// <summary>The name of each action in the settings file.</summary>
    public static string FileName(EPlayKey action) => action switch
    {
        EPlayKey.Catwalk1 => "catwalk1",
        EPlayKey.Catwalk2 => "catwalk2",
        EPlayKey.Catwalk3 => "catwalk3",
        EPlayKey.DanceTap => "danceTap",
        _ => "photoShutter",
    };

    /// <summary>
    /// Sets the keys read from a file: a name that is not a choosable key keeps that action's default; catwalk
    /// keys that clash go back to their defaults together. What was changed is added to <paramref name="notes"/>.
    /// </summary>
    internal void SetFromFile(IReadOnlyDictionary<EPlayKey, string> names, List<string> notes)
    {
        foreach (var (action, name) in names)
        {
            var key = Parse(name);
            if (key == Key.None) notes.Add($"keys.{FileName(action)} \"{Shorten(name)}\" is not a letter, a digit or Space, {Name(Default(action))} is used");
            else _keys[(int)action] = key;
        }
        var catwalk = new[] { EPlayKey.Catwalk1, EPlayKey.Catwalk2, EPlayKey.Catwalk3 };
        bool clash = catwalk.Select(a => _keys[(int)a]).Distinct().Count() < catwalk.Length || catwalk.Any(a => _keys[(int)a] == CatwalkAnyPrompt);
        if (clash)
        {
            notes.Add("the catwalk's keys " + string.Join(", ", catwalk.Select(a => Name(_keys[(int)a]))) + " use a key twice, their defaults are used");
            foreach (var a in catwalk) _keys[(int)a] = Default(a);
        }
        foreach (var a in new[] { EPlayKey.DanceTap, EPlayKey.PhotoShutter })
            if (Array.IndexOf(Choosable, _keys[(int)a]) < 0) _keys[(int)a] = Default(a);
    }

    static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "...";

    static Key[] BuildChoosable()
    {
        var list = new List<Key> { Key.Space };
        for (var k = Key.A; k <= Key.Z; k++) list.Add(k);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add(k);
        return list.ToArray();
    }
}

public enum KeyConflict
{
    None = 0,
    /// <summary>Not a letter, a digit or Space (the game's own keys are never given to a play).</summary>
    NotChoosable,
    /// <summary>Another action of the same play has that key.</summary>
    UsedTwice,
    /// <summary>Space already hits every catwalk prompt.</summary>
    CatwalkAnyPrompt,
}
