/*
 * Writes looks to codes with LookCode.Write, reads them back with LookCode.Read, and checks that
 * damaged or foreign text is refused with the right problem. Both work against GameData.dataRoot,
 * a static that the constructor points at the English tables and Dispose puts back, so each test
 * runs between those two. The helpers build on each other: Look makes an outfit from pairs, Code
 * writes it, Valid is one fixed good code and Bumped damages that one.
 */
using System.Text;
using Game.Tests.Data;
using Tavio;

namespace Game.Tests.Dressing;

/// <summary>The look code's writer and reader, on the shipped tables: every item goes through, and nothing else does.</summary>
public sealed class LookCodeTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before the
    /// swap.
    /// </summary>
    readonly JsonDataRoot _saved = GameData.dataRoot;

    public LookCodeTests() => GameData.dataRoot = DataFiles.Root("en");

    public void Dispose() => GameData.dataRoot = _saved;

    static ClothesInfo Look(params (EClothes_Type type, int idx)[] items)
    {
        var look = OutfitRules.Copy(new ClothesInfo());
        foreach (var (type, idx) in items) look.Set(type, idx);
        return look;
    }

    /// <summary>
    /// Gives null when an index lies outside 0 to LookCode.MaxIndex, because Write refuses such a
    /// look.
    /// </summary>
    static string Code(params (EClothes_Type type, int idx)[] items) => LookCode.Write(Look(items));

    /// <summary>The largest position of each worn category, in one look.</summary>
    static ClothesInfo LastOfEach() => Look(OutfitRules.Worn.Select(t => (t, GameData.GetDataCnt_Clothes(t) - 1)).ToArray());

    [Fact]
    public void Every_item_of_every_worn_category_comes_back_from_its_code()
    {
        int codes = 0;
        foreach (var type in OutfitRules.Worn)
            for (int i = 0; i < GameData.GetDataCnt_Clothes(type); i++)
            {
                var look = Look((type, i));
                var code = LookCode.Write(look);
                Assert.True(code.Length <= LookCode.MaxLength, code);
                // Twenty symbols in five groups of four, 24 characters with the dashes. The first
                // is the version 1; the others come from 32 symbols, the digits and letters
                // without I, L, O and U.
                Assert.Matches("^1[0-9A-HJKMNP-TV-Z]{3}(-[0-9A-HJKMNP-TV-Z]{4}){4}$", code);
                var back = LookCode.Read(code);
                Assert.True(back.Ok, $"{type} {i}: {code} read as {back.Problem}");
                Assert.True(OutfitRules.SameLook(look, back.Look), $"{type} {i}: {code}");
                codes++;
            }
        // Empty tables would let the loops pass without checking anything; this count rules that
        // out.
        Assert.True(codes > 100);
        var last = LastOfEach();
        // The loops fill one category at a time; here all worn categories hold their highest index
        // together, so a value spilling into its neighbour would show.
        Assert.True(OutfitRules.SameLook(last, LookCode.Read(LookCode.Write(last)).Look));
        // One look, one code: a friend's code for the same look is the same code.
        Assert.Equal(LookCode.Write(last), LookCode.Write(OutfitRules.Copy(last)));
    }

    public static TheoryData<string> Spellings() => new()
    {
        "lower",     // typed in small letters
        "bare",      // without dashes
        "spaced",    // read out and written down in groups of two
        "letters",   // O for 0, I and L for 1, as a reader might write them
        "padded",    // with blanks and a line end round it, as a chat copies it
        "fullwidth", // typed with a Chinese input method's full-width forms
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void A_code_written_down_loosely_still_reads(string spelling)
    {
        var look = Look((EClothes_Type.Bra, 10), (EClothes_Type.Hair, 11), (EClothes_Type.Glass, 1), (EClothes_Type.Eye, 20));
        var code = LookCode.Write(look);
        // The "letters" spelling changes only 0 and 1, so without one of them it would test the
        // plain code again.
        Assert.Contains(code, c => c is '0' or '1');
        string bare = code.Replace("-", "");
        // The twenty bare symbols give ten pairs in "spaced". "fullwidth" shifts each character by
        // 0xFEE0, so '1' (0x31) becomes U+FF11, and the dashes move too: '-' (0x2D) becomes
        // U+FF0D, which the reader must also skip.
        string loose = spelling switch
        {
            "lower" => code.ToLowerInvariant(),
            "bare" => bare,
            "spaced" => string.Join(" ", Enumerable.Range(0, bare.Length / 2).Select(i => bare.Substring(2 * i, 2))),
            "letters" => code.Replace('0', 'O').Replace('1', 'l'),
            "padded" => "  " + code + "\r\n",
            "fullwidth" => new string(code.Select(c => (char)(c + 0xFEE0)).ToArray()),
            _ => throw new ArgumentException(spelling),
        };
        var back = LookCode.Read(loose);
        Assert.True(back.Ok, $"{loose}: {back.Problem}");
        Assert.True(OutfitRules.SameLook(look, back.Look));
    }

    [Fact]
    public void One_mistyped_character_or_two_swapped_never_read_as_a_look()
    {
        // An empty look, one with the highest indexes and a mixed one, so the check is tried on
        // different bit patterns.
        foreach (var look in new[] { Look(), LastOfEach(), Look((EClothes_Type.Bra, 5), (EClothes_Type.Necklace, 3)) })
        {
            var bare = LookCode.Write(look).Replace("-", "");
            for (int i = 0; i < bare.Length; i++)
            {
                // Tries the other 31 symbols at each of the 20 places, 620 typos for each look.
                foreach (var c in LookCode.Alphabet)
                {
                    if (c == bare[i]) continue;
                    var typo = bare[..i] + c + bare[(i + 1)..];
                    var r = LookCode.Read(typo);
                    Assert.False(r.Ok, $"{typo} (from {bare}) read as a look");
                    // Place 0 is the version, where a wrong symbol is reported as an unknown
                    // version or as no code at all before the checksum counts.
                    if (i > 0) Assert.Equal(ELookCodeProblem.WrongChecksum, r.Problem);
                }
                // Swapping two equal neighbours gives the same valid code, which would rightly
                // read, and the last symbol has no right neighbour.
                if (i + 1 < bare.Length && bare[i] != bare[i + 1])
                {
                    var swap = bare[..i] + bare[i + 1] + bare[i] + bare[(i + 2)..];
                    Assert.False(LookCode.Read(swap).Ok, $"{swap} (from {bare}) read as a look");
                }
            }
        }
    }

    static string Valid => Code((EClothes_Type.Bra, 3));

    /// <summary>A valid code with the body symbol at <paramref name="at"/> (1 is the first after the version) raised by <paramref name="by"/>.</summary>
    static string Bumped(int at, int by)
    {
        var bare = Valid.Replace("-", "");
        int v = LookCode.Alphabet.IndexOf(bare[at]);
        // Wraps within the 32 symbols: a symbol of value 31 raised by 1 becomes the one of value
        // 0. The result has no dashes, which the reader accepts.
        return bare[..at] + LookCode.Alphabet[(v + by) % 32] + bare[(at + 1)..];
    }

    /// <summary>
    /// Several rows break more than one rule and so pin the order of the checks: 100,000 letters
    /// are too long before they are no code, "1ABC-?EFG" has a bad letter before it is too short,
    /// and "HELLO" is no code before it is too short. xUnit reads this static member without an
    /// instance, so rows must not rely on the tables set by the constructor; that is why the
    /// indexes are literals. An index above MaxIndex would make Code return null, and the row would
    /// then read as Empty.
    /// </summary>
    public static TheoryData<string, string, ELookCodeProblem> Hostile() => new()
    {
        { "nothing", "", ELookCodeProblem.Empty },
        { "null", null, ELookCodeProblem.Empty },
        { "blanks and dashes", "  --- -  ", ELookCodeProblem.Empty },
        { "41 characters", "1" + new string('2', 40), ELookCodeProblem.TooLong },
        { "a page of text", new string('A', 100_000), ELookCodeProblem.TooLong },
        { "one symbol too many", Valid + "2", ELookCodeProblem.TooLong },
        { "one symbol missing", Valid[..^1], ELookCodeProblem.TooShort },
        { "only the version", "1", ELookCodeProblem.TooShort },
        { "a U", Valid[..^1] + "U", ELookCodeProblem.NotALetter },
        { "a question mark", "1ABC-?EFG", ELookCodeProblem.NotALetter },
        { "an emoji", "1\U0001F600", ELookCodeProblem.NotALetter },
        { "a lone half of a character", "1AB\uD800C", ELookCodeProblem.NotALetter },
        { "a NUL", "1AB\0", ELookCodeProblem.NotALetter },
        { "a Chinese character", "1AB衣", ELookCodeProblem.NotALetter },
        { "a word", "HELLO", ELookCodeProblem.NotACode },
        { "a leading zero", "0" + Valid[1..], ELookCodeProblem.NotACode },
        { "a newer game's version", "2" + Valid[1..], ELookCodeProblem.UnknownVersion },
        { "version 9", "9" + Valid[1..], ELookCodeProblem.UnknownVersion },
        { "a mistyped last letter", Bumped(19, 1), ELookCodeProblem.WrongChecksum },
        { "the spare bits set, the check still right", Bumped(1, 8), ELookCodeProblem.WrongChecksum },
        { "all zeros", "1" + new string('0', 19), ELookCodeProblem.WrongChecksum },
        { "glasses past the end of the table", Code((EClothes_Type.Glass, LookCode.MaxIndex)), ELookCodeProblem.UnknownItems },
        { "a set one past the last", Code((EClothes_Type.Bra, 24)), ELookCodeProblem.UnknownItems },
        { "every category past its end", Code(OutfitRules.Worn.Select(t => (t, 60)).ToArray()), ELookCodeProblem.UnknownItems },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_codes_are_refused_for_their_reason(string what, string code, ELookCodeProblem problem)
    {
        var r = LookCode.Read(code);
        Assert.Equal(problem, r.Problem);
        Assert.Null(r.Look);
        // The label only names the case in the test report; this line makes use of the parameter.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_refusal_names_what_is_wrong()
    {
        // A printable character is quoted as it is, while a control character such as NUL is given
        // by its code point, since it could not be seen in a message.
        Assert.Equal("?", LookCode.Read("1ABC-?EFG").Detail);
        Assert.Equal("U+0000", LookCode.Read("1AB\0").Detail);
        Assert.Equal("2", LookCode.Read("2" + Valid[1..]).Detail);
        var items = LookCode.Read(Code((EClothes_Type.Glass, 40), (EClothes_Type.Mouth, 40)));
        // Glass is set before Mouth but listed after it, so the list does not follow the order in
        // which the items were set.
        Assert.Equal(new[] { EClothes_Type.Mouth, EClothes_Type.Glass }, items.UnknownTypes);
    }

    [Fact]
    public void A_set_whose_briefs_the_tables_lack_is_an_item_that_does_not_exist()
    {
        // This must be the same object the constructor installed: only then does the shortened
        // list reach the reader through GameData.dataRoot. As it is shared, the finally block has
        // to restore it for later tests.
        var root = DataFiles.Root("en");
        var briefs = root.clothes_briefs;
        try
        {
            // Drops the last brief only. With 24 briefs, index 23 loses its entry and is refused,
            // while 22 still has one and reads.
            root.clothes_briefs = briefs.Take(briefs.Count - 1).ToList();
            var r = LookCode.Read(Code((EClothes_Type.Bra, briefs.Count - 1)));
            Assert.Equal(ELookCodeProblem.UnknownItems, r.Problem);
            Assert.Equal(new[] { EClothes_Type.Bra }, r.UnknownTypes);
            Assert.True(LookCode.Read(Code((EClothes_Type.Bra, briefs.Count - 2))).Ok);
        }
        finally { root.clothes_briefs = briefs; }
    }

    [Fact]
    public void No_text_makes_the_reader_throw()
    {
        // A fixed seed gives the same texts on each run, so a failure can be repeated.
        var rng = new Random(30);
        // Mixes valid symbols with look-alikes, blanks, dashes, full-width forms and a NUL. The
        // two surrogate halves are picked separately, so broken pairs turn up as well.
        const string pool = "0123456789ABCDEFGHJKMNPQRSTVWXYZabcdefghijklmnopqrstuvwxyzOIUL- \t\r\n_\u2013\u00a0\uFF21\uFF11衣\0\uD800\uDC00";
        int read = 0;
        for (int n = 0; n < 20_000; n++)
        {
            var sb = new StringBuilder();
            // The upper bound is exclusive: every tenth text has up to 199 characters and the
            // others up to 29, with empty ones among them.
            int length = rng.Next(0, n % 10 == 0 ? 200 : 30);
            for (int i = 0; i < length; i++) sb.Append(pool[rng.Next(pool.Length)]);
            var r = LookCode.Read(sb.ToString());
            // A result carries a look exactly when it is Ok, so callers may test either.
            Assert.True(r.Ok == (r.Look != null));
            if (r.Ok) read++;
        }
        // Random text is never a look: the check would have to match by chance.
        Assert.Equal(0, read);
        // The writer answers null just outside its range at both ends instead of producing a code
        // for some other item.
        Assert.Null(LookCode.Write(Look((EClothes_Type.Hair, LookCode.MaxIndex + 1))));
        Assert.Null(LookCode.Write(Look((EClothes_Type.Hair, -1))));
    }
}
