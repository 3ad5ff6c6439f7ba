using System.IO.Hashing;

namespace Tavio;

/// <summary>Why a text is not a look code this game can wear.</summary>
public enum ELookCodeProblem
{
    None = 0,
    /// <summary>Nothing but blanks and dashes.</summary>
    Empty,
    /// <summary>More than <see cref="LookCode.MaxLength"/> characters, or more symbols than its version has.</summary>
    TooLong,
    /// <summary>A character that is none of the code's letters or digits.</summary>
    NotALetter,
    /// <summary>It does not start with a version digit: not a look code at all.</summary>
    NotACode,
    /// <summary>A version this game does not know (a newer game's).</summary>
    UnknownVersion,
    /// <summary>Fewer symbols than its version has.</summary>
    TooShort,
    /// <summary>The check does not match: a letter is mistyped or two are swapped.</summary>
    WrongChecksum,
    /// <summary>It names items the tables do not hold (or a set whose briefs and shoes, a face whose eye shadow, they lack).</summary>
    UnknownItems,
}

/// <summary>
/// What the reader made of a text: a look (every category of <see cref="OutfitRules.Worn"/>), or the problem
/// with a short detail for the player's line (the character, the version, the categories).
/// </summary>
public sealed class LookCodeReading
{
    public ELookCodeProblem Problem { get; init; }
    public ClothesInfo Look { get; init; }
    public string Detail { get; init; } = "";
    /// <summary>With <see cref="ELookCodeProblem.UnknownItems"/>: the categories whose item does not exist.</summary>
    public IReadOnlyList<EClothes_Type> UnknownTypes { get; init; } = Array.Empty<EClothes_Type>();

    public bool Ok => Problem == ELookCodeProblem.None;
}

/// <summary>
/// A look as a short code a player can read out to a friend: "1K7M-Q3ZX-W2P9-TRB4-N8HD". The first character
/// is the version (a digit); the rest are Crockford's base 32 (digits and capitals without I, L, O and U, so no
/// two look alike) carrying, in version 1, three zero bits, each worn category's item as its position in the
/// tables in six bits, in <see cref="OutfitRules.Worn"/> order (the sixty bits scrambled by a fixed pattern), then the CRC-32 of the version and the positions
/// (which catches any one mistyped character and any two swapped). Briefs and shoes come with the set and eye
/// shadow with the face, so a code cannot break those rules.
/// The reader never throws: it bounds the text first (<see cref="MaxLength"/>), takes lower case, blanks and
/// dashes, reads O as 0 and I or L as 1, and refuses anything else with one <see cref="ELookCodeProblem"/>.
/// </summary>
public static class LookCode
{
    public const int MaxLength = 40;
    public const int Version = 1;
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const int IndexBits = 6, CheckBits = 32;
    /// <summary>Symbols after the version digit in a version 1 code.</summary>
    const int BodySymbols = 19;
    const int GroupSize = 4;

    /// <summary>
    /// Laid over the positions so that codes do not read as rows of zeros (most positions are small); it
    /// changes nothing else.
    /// </summary>
    static readonly UInt128 Scramble = 0x0B5E_93C6_2DA7_4F18UL;

    /// <summary>Largest item position a version 1 code can carry.</summary>
    public const int MaxIndex = (1 << IndexBits) - 1;

    /// <summary>The code of the worn categories of <paramref name="outfit"/>, grouped by dashes; null when an item's position cannot be carried.</summary>
    public static string Write(ClothesInfo outfit)
    {
        var indices = new int[OutfitRules.Worn.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = outfit?.Get(OutfitRules.Worn[i]) ?? 0;
            if (indices[i] is < 0 or > MaxIndex) return null;
        }
        UInt128 value = 0;
        foreach (var idx in indices) value = (value << IndexBits) | (uint)idx;
        value = ((value ^ Scramble) << CheckBits) | Check(Version, indices);
        var symbols = new char[1 + BodySymbols];
        symbols[0] = Alphabet[Version];
        for (int i = BodySymbols; i >= 1; i--)
        {
            symbols[i] = Alphabet[(int)(value & 31)];
            value >>= 5;
        }
        return Group(new string(symbols));
    }

    static string Group(string symbols)
    {
        var parts = new List<string>();
        for (int i = 0; i < symbols.Length; i += GroupSize) parts.Add(symbols.Substring(i, Math.Min(GroupSize, symbols.Length - i)));
        return string.Join("-", parts);
    }

    static uint Check(int version, int[] indices)
    {
        Span<byte> bytes = stackalloc byte[1 + indices.Length];
        bytes[0] = (byte)version;
        for (int i = 0; i < indices.Length; i++) bytes[1 + i] = (byte)indices[i];
        return Crc32.HashToUInt32(bytes);
    }

    /// <summary>Reads a code typed or pasted by a player; never throws.</summary>
    public static LookCodeReading Read(string text)
    {
        if (text == null) return Refuse(ELookCodeProblem.Empty);
        // Bounded before anything else is done with it.
        if (text.Length > 4 * MaxLength) return Refuse(ELookCodeProblem.TooLong, text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        text = text.Trim();
        if (text.Length > MaxLength) return Refuse(ELookCodeProblem.TooLong, text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var values = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            int c = Plain(rune.Value);
            if (IsSeparator(c)) continue;
            int v = Value(c);
            if (v < 0) return Refuse(ELookCodeProblem.NotALetter, Shown(rune));
            values.Add(v);
        }
        if (values.Count == 0) return Refuse(ELookCodeProblem.Empty);

        int version = values[0];
        if (version is 0 or > 9) return Refuse(ELookCodeProblem.NotACode);
        if (version != Version) return Refuse(ELookCodeProblem.UnknownVersion, version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (values.Count - 1 < BodySymbols) return Refuse(ELookCodeProblem.TooShort);
        if (values.Count - 1 > BodySymbols) return Refuse(ELookCodeProblem.TooLong, text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));

        UInt128 value = 0;
        for (int i = 1; i < values.Count; i++) value = (value << 5) | (uint)values[i];
        uint check = (uint)(value & uint.MaxValue);
        value >>= CheckBits;
        var indices = new int[OutfitRules.Worn.Length];
        value ^= Scramble;
        for (int i = indices.Length - 1; i >= 0; i--)
        {
            indices[i] = (int)(value & MaxIndex);
            value >>= IndexBits;
        }
        // The three spare bits are zero in every code written; anything there is a typing slip too.
        if (value != 0 || check != Check(version, indices)) return Refuse(ELookCodeProblem.WrongChecksum);

        var look = new ClothesInfo();
        var unknown = new List<EClothes_Type>();
        for (int i = 0; i < indices.Length; i++)
        {
            var type = OutfitRules.Worn[i];
            look.Set(type, indices[i]);
            if (!OutfitRules.Exists(type, indices[i])) unknown.Add(type);
        }
        if (unknown.Count > 0) return new LookCodeReading { Problem = ELookCodeProblem.UnknownItems, UnknownTypes = unknown, Detail = string.Join(", ", unknown) };
        return new LookCodeReading { Problem = ELookCodeProblem.None, Look = look };
    }

    static LookCodeReading Refuse(ELookCodeProblem problem, string detail = "") => new() { Problem = problem, Detail = detail };

    /// <summary>Blanks and dashes of every kind a chat program may put in.</summary>
    static bool IsSeparator(int c) => c is ' ' or '-' or '\t' or '_' or '\u00a0' or '\u3000' or (>= 0x2010 and <= 0x2015) or 0x2212;

    /// <summary>Full-width forms (a Chinese input method's) as their plain ones.</summary>
    static int Plain(int c) => c is >= 0xFF01 and <= 0xFF5E ? c - 0xFEE0 : c;

    /// <summary>The symbol's value, or -1: lower case as upper, O as 0, I and L as 1.</summary>
    static int Value(int c)
    {
        if (c is >= 'a' and <= 'z') c -= 'a' - 'A';
        c = c switch { 'O' => '0', 'I' or 'L' => '1', _ => c };
        return c is > 0 and < 128 ? Alphabet.IndexOf((char)c) : -1;
    }

    static string Shown(System.Text.Rune r) => System.Text.Rune.IsControl(r) || System.Text.Rune.IsWhiteSpace(r) ? $"U+{r.Value:X4}" : r.ToString();
}
