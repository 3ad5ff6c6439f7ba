using Engine;
using Tavio;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>
/// Icons and drawn UI pictures. Headless there is no renderer, so item icons are drawn stand-ins of
/// the right size; the disk cache is checked with pictures stored by hand.
/// </summary>
[Collection(ArtCollection.Name)]
public class IconTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-icons-" + Guid.NewGuid().ToString("N"));

    void Boot()
    {
        new HeadlessRunner();
        Application.PersistentDataPath = _dir;
        GameRes.ResetForTests();
        IconLibrary.ResetCounters();
        GameData.dataRoot = Game.Tests.Data.DataFiles.Root("en");
        ContentArt.Register();
    }

    public void Dispose()
    {
        // Tests that store nothing may never create the folder, so its absence is accepted.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// HairColor is left out because its items name a colour and not a picture, as the last test of
    /// the class checks. Each type is wrapped in an array because MemberData expects one argument
    /// list per case.
    /// </summary>
    public static IEnumerable<object[]> IconCategories() => new[]
    {
        EClothes_Type.Bra, EClothes_Type.Briefs, EClothes_Type.Shoes, EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.Eye,
        EClothes_Type.EyeShadow, EClothes_Type.Lashes, EClothes_Type.Mouth, EClothes_Type.HeadDress, EClothes_Type.Glass,
        EClothes_Type.Necklace, EClothes_Type.Wristband, EClothes_Type.Pose,
    }.Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(IconCategories))]
    public void Every_item_of_the_data_file_has_an_icon_the_game_can_load(EClothes_Type type)
    {
        Boot();
        int n = GameData.GetDataCnt_Clothes(type);
        // Without this check a category with no items would pass, as the loop would never run.
        Assert.True(n > 0);
        for (int i = 0; i < n; i++)
        {
            var ui = GameData.GetData_Clothes(type, i).ui;
            var tex = GameRes.GetSprite(ui, GameRes.SpritesPathIndex.UI_Clothes);
            Assert.NotNull(tex);
            Assert.Equal((IconLibrary.Size, IconLibrary.Size), (tex.Width, tex.Height));
            // One nearly opaque pixel is enough to rule out a picture that is blank.
            Assert.Contains(tex.RawPixels, p => p.A > 200);
        }
    }

    [Fact]
    public void Without_a_renderer_icons_are_stand_ins_that_are_never_cached()
    {
        Boot();
        var a = Resources.Load<Texture2D>("UI_Clothes/icon_bra_swim_bandeau");
        var b = Resources.Load<Texture2D>("UI_Clothes/icon_hair_bob");
        Assert.NotNull(a); Assert.NotNull(b);
        Assert.Equal(2, IconLibrary.Placeholders);
        Assert.Equal(0, IconLibrary.Rendered);
        // Both a missing and an empty folder will do. The existence check comes first because
        // GetFiles throws on a missing folder.
        Assert.False(Directory.Exists(IconCache.Folder) && Directory.GetFiles(IconCache.Folder).Length > 0);
        // Stand-ins of different categories or items are told apart.
        Assert.NotEqual(a.RawPixels, b.RawPixels);
    }

    [Fact]
    public void Nothing_worn_items_show_the_none_sign()
    {
        Boot();
        var none = Resources.Load<Texture2D>("UI_Clothes/icon_glass_none");
        var other = Resources.Load<Texture2D>("UI_Clothes/icon_neck_none");
        Assert.Equal(none.RawPixels, other.RawPixels);
        Assert.Equal(0, IconLibrary.Placeholders);
    }

    /// <summary>
    /// Red holds the shade, so two shades never give equal pictures. Green runs with the pixel
    /// index and starts again after 251 pixels (pixel 300 gets 49), so shifted or flipped rows
    /// would show in a comparison.
    /// </summary>
    static Texture2D Picture(int size, byte shade)
    {
        var t = new Texture2D(size, size);
        for (int i = 0; i < t.RawPixels.Length; i++) t.RawPixels[i] = new Color32(shade, (byte)(i % 251), 90, 255);
        return t;
    }

    [Fact]
    public void A_cached_icon_is_read_back_instead_of_made()
    {
        Boot();
        var stored = Picture(IconLibrary.Size, 40);
        IconCache.Store("icon_eye_03", stored);
        Assert.True(File.Exists(IconCache.FileOf("icon_eye_03")));
        // The key is part of the file name as eight hex digits padded with zeros, so a key of
        // 0xbadc0de would be written 0badc0de. A file with another key is therefore not found as
        // this icon.
        Assert.Contains($"-{IconCache.Key:x8}.png", IconCache.FileOf("icon_eye_03"));
        var tex = GameRes.GetSprite("icon_eye_03", GameRes.SpritesPathIndex.UI_Clothes);
        Assert.Equal(stored.RawPixels, tex.RawPixels);
        Assert.Equal(1, IconLibrary.FromCache);
        Assert.Equal(0, IconLibrary.Placeholders);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("wrong size")]
    public void A_damaged_cache_file_is_removed_and_the_icon_made_again(string damage)
    {
        Boot();
        Directory.CreateDirectory(IconCache.Folder);
        var file = IconCache.FileOf("icon_mouth_cat");
        // The garbage begins like a real PNG, so a look at the first four bytes would not expose
        // it. The other case is a valid PNG of 64 by 64 pixels, which decodes well and can only be
        // refused by its size.
        if (damage == "garbage") File.WriteAllBytes(file, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        else File.WriteAllBytes(file, Picture(64, 10).EncodeToPNG());
        var tex = Resources.Load<Texture2D>("UI_Clothes/icon_mouth_cat");
        Assert.Equal(IconLibrary.Size, tex.Width);
        Assert.False(File.Exists(file));
        Assert.Equal(1, IconLibrary.Placeholders);
        Assert.Equal(0, IconLibrary.FromCache);
    }

    [Fact]
    public void Storing_an_icon_removes_its_files_of_older_keys()
    {
        Boot();
        Directory.CreateDirectory(IconCache.Folder);
        var old = Path.Combine(IconCache.Folder, "icon_head_bow-0badc0de.png");
        // This name also begins with icon_head_bow, so a clean-up that matched the bare prefix
        // without the dash would delete another icon's file.
        var otherIcon = Path.Combine(IconCache.Folder, "icon_head_bowtie-0badc0de.png");
        File.WriteAllBytes(old, Picture(8, 1).EncodeToPNG());
        File.WriteAllBytes(otherIcon, Picture(8, 1).EncodeToPNG());
        IconCache.Store("icon_head_bow", Picture(IconLibrary.Size, 2));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(otherIcon));
        // The pattern includes the dash, so it counts only files of this icon, and the one left is
        // the one just stored.
        Assert.Single(Directory.GetFiles(IconCache.Folder, "icon_head_bow-*.png"));
    }

    [Fact]
    public void The_version_key_follows_the_art_build()
    {
        // The reset makes the next read work the key out anew; the second read has to agree with
        // it, or files stored earlier in a run would be lost.
        IconCache.ResetKeyForTests();
        uint key = IconCache.Key;
        Assert.Equal(key, IconCache.Key);
        Assert.NotEqual(0u, key);
        Assert.Matches("^icon_x-[0-9a-f]{8}\\.png$", Path.GetFileName(IconCache.FileOf("icon_x")));
    }

    [Fact]
    public void The_drawn_ui_pictures_answer_under_ui_and_differ_from_each_other()
    {
        Boot();
        var names = new List<string> { "task_play", "task_score", "task_collect", "task_star", "icon_gold", "icon_diamond", "icon_ticket", "icon_lock" };
        for (int q = 1; q <= 5; q++) names.Add("d_quality" + q);
        for (int c = 1; c <= 2; c++) names.Add("d_colorGroup" + c);
        names.AddRange(RewardIcons.Names);
        var pictures = names.Select(n => GameRes.GetSprite(n, GameRes.SpritesPathIndex.UI)).ToList();
        Assert.All(pictures, p => { Assert.NotNull(p); Assert.Equal(UiIcons.Size, p.Width); Assert.Contains(p.RawPixels, px => px.A == 255); });
        // Each pair is compared once. The fifteen names written out above make 105 pairs before
        // the reward icons are added.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                int differ = 0;
                for (int k = 0; k < pictures[i].RawPixels.Length; k++)
                {
                    var a = pictures[i].RawPixels[k]; var b = pictures[j].RawPixels[k];
                    // A pixel counts as different when its four channel differences add up to more
                    // than 60: 20 in each of three channels is not enough, 21 in one of them is.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 60) differ++;
                }
                // More than a twentieth of the pixels must differ, so a small mark on the same
                // picture is not enough.
                Assert.True(differ > pictures[i].RawPixels.Length / 20, $"{names[i]} and {names[j]} look alike");
            }
    }

    [Fact]
    public void Hair_colours_have_no_picture_their_list_shows_the_colour()
    {
        Boot();
        for (int i = 0; i < GameData.GetDataCnt_Clothes(EClothes_Type.HairColor); i++)
        {
            var ui = GameData.GetData_Clothes(EClothes_Type.HairColor, i).ui;
            Assert.Matches("^\\d+,\\d+,\\d+$", ui);
            Assert.Null(Resources.Load<Texture2D>("UI_Clothes/" + ui));
        }
    }
}
