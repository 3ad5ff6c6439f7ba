/*
 * Loads the "cn" and "en" data through DataFiles and compares them by reflection, so a new record
 * list or field is covered without a change here. A field named in Translated must hold Chinese
 * characters in one language and none in the other, while other fields must read the same. The
 * localisation maps are checked against each other and against the string constants of LocKeys,
 * which LayoutKeys collects.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Data;

/// <summary>Both languages carry the same numbers and names, and every key the layouts use.</summary>
public class LanguageRulesTests
{
    // Texts shown to the player; every other field is a number or an asset name shared by both files.
    static readonly HashSet<(Type, string)> Translated = new()
    {
        (typeof(D_Level), nameof(D_Level.name)),
        (typeof(D_Task), nameof(D_Task.desc)),
        (typeof(D_MissionTalk), nameof(D_MissionTalk.desc)),
    };

    static readonly Regex Han = new(@"\p{IsCJKUnifiedIdeographs}");

    public static TheoryData<string> Languages => DataFiles.LanguageCases();

    [Fact]
    public void Both_data_files_hold_the_same_records_apart_from_the_texts()
    {
        var cn = DataFiles.Root("cn");
        var en = DataFiles.Root("en");
        foreach (var list in typeof(JsonDataRoot).GetFields())
        {
            // Each public field of JsonDataRoot has to be a list, as a field of another kind would
            // fail this cast.
            var a = (System.Collections.IList)list.GetValue(cn);
            var b = (System.Collections.IList)list.GetValue(en);
            // Equal counts come first, because the index below is used on both lists.
            Assert.True(a.Count == b.Count, $"{list.Name}: {a.Count} against {b.Count}");
            for (int i = 0; i < a.Count; i++)
                foreach (var f in a[i].GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // A null field gives a null string, so two nulls count as equal, while a null
                    // in a translated field fails the match for Chinese characters.
                    string va = f.GetValue(a[i])?.ToString(), vb = f.GetValue(b[i])?.ToString();
                    // DeclaringType is the class that declares the field, so an inherited field is
                    // looked up under its base class.
                    if (Translated.Contains((f.DeclaringType, f.Name)))
                    {
                        Assert.Matches(Han, va);
                        Assert.DoesNotMatch(Han, vb);
                        Assert.Equal(va.Contains("xx"), vb.Contains("xx"));
                    }
                    else
                        Assert.True(va == vb, $"{list.Name}[{i}].{f.Name}: {va} against {vb}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Localisation_files_load_without_repeats_or_empty_texts(string language)
    {
        var (map, repeated) = DataFiles.Localization(language);
        Assert.Empty(repeated);
        Assert.All(map, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
        Assert.All(map.Keys, k => Assert.Matches("^[a-z0-9_]+$", k));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_layout_key_is_in_the_file(string language)
    {
        var (map, _) = DataFiles.Localization(language);
        // One way only: a key in the file need not have a constant.
        var missing = LayoutKeys().Where(k => !map.ContainsKey(k)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Both_files_have_the_same_keys_and_the_same_templates()
    {
        var cn = DataFiles.Localization("cn").map;
        var en = DataFiles.Localization("en").map;
        // Sorted, so the order of keys in the files doesn't matter. Once this holds, the lookup
        // en[kv.Key] below can't miss.
        Assert.Equal(cn.Keys.Order(), en.Keys.Order());
        Assert.All(cn, kv => Assert.Equal(kv.Value.Contains("xx"), en[kv.Key].Contains("xx")));
        // The age badge is a number; a language's name is written in that language in both files.
        var notChinese = new[] { "loading_btn_age_tip", "setting_lang_en" };
        Assert.All(cn.Where(kv => !notChinese.Contains(kv.Key)), kv => Assert.Matches(Han, kv.Value));
    }

    [Fact]
    public void The_layout_keys_cover_every_window()
    {
        var keys = LayoutKeys().ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        string[] screens = { "start_", "loading_", "agetip_", "menu_", "dress_", "unlock_", "tip_", "showtips_", "lv_", "lvstart_",
            "task_", "sign_", "shop_", "dance_", "hud_", "grade_", "total_", "totalget_", "photo_", "album_", "mission_", "npc_name_",
            "page_", "sponsor_" };
        foreach (var prefix in screens) Assert.Contains(keys, k => k.StartsWith(prefix));
        Assert.Equal(7, keys.Count(k => Regex.IsMatch(k, "^sign_day_[1-7]$")));
        Assert.Equal(8, keys.Count(k => k.StartsWith("shop_item_")));
        // StartsWith leaves out the showtips_ keys, so this counts one tip_ key for each value of
        // ETipIndex.
        Assert.Equal(Enum.GetValues<PartTips.ETipIndex>().Length, keys.Count(k => k.StartsWith("tip_")));
        Assert.Equal(new[] { "grade_bad", "grade_cool", "grade_miss", "grade_perfect", "grade_show_time" }, keys.Where(k => k.StartsWith("grade_")).Order());
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones; a const's value is read without
    /// an instance.
    /// </summary>
    static IEnumerable<string> LayoutKeys() =>
        typeof(LocKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue());
}
