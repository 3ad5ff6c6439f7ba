/*
 * Drives the album's large picture view with clicks and keys and checks what it leaves on disk.
 * The constructor points XDG_PICTURES_DIR at a temp path of its own and publishes three pictures.
 * OpenLarge then brings up the view, SaveCopy presses its save button and completes the saving,
 * and Copies lists what landed in the folder. The environment belongs to the whole process, so
 * Dispose must put the old value back.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Photo;

/// <summary>A browsing album opens a picture large and saves copies into the player's pictures folder, never over a file there.</summary>
[Collection(GameFlow.Name)]
public sealed class SaveCopyTests : IDisposable
{
    readonly PhotoSession _s = new();
    /// <summary>
    /// Only a path: nothing is created here, so a test can put a plain file in its place.
    /// </summary>
    readonly string _pictures = Path.Combine(Path.GetTempPath(), "tavio-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// override. Null means the variable was not set, and restoring null removes it again.
    /// </summary>
    readonly string _before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
    GameHarness Game => _s.Game;

    public SaveCopyTests()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _pictures);
        PhotoSession.Publish(3);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _before);
        _s.Dispose();
        // One test leaves a file at this path and others may leave nothing. Deleting a missing
        // directory throws DirectoryNotFoundException, an IOException, so that case passes
        // quietly.
        try { if (File.Exists(_pictures)) File.Delete(_pictures); else Directory.Delete(_pictures, true); } catch (IOException) { }
    }

    /// <summary>
    /// The item is a place in the list, not a picture number: the newest comes first, so with three
    /// pictures place 0 is picture 2.
    /// </summary>
    PhotoLargeView OpenLarge(int item = 0)
    {
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Game.Click(album.Items[item]._imgShow.GameObject);
        Game.Runner.Step();
        var large = album._largeView;
        Assert.True(large.GameObject.ActiveSelf);
        return large;
    }

    PhotoLargeView SaveCopy(PhotoLargeView large)
    {
        Game.Click(large._btnSave.GameObject);
        // The saving is finished before the step, so callers can check the panels and the folder
        // as soon as this returns.
        large.FinishSaving();
        Game.Runner.Step();
        return large;
    }

    /// <summary>
    /// Ordinal order puts "00.png" before "00_2.png" because '.' sorts below '_', so index 1 is the
    /// second copy. A folder not yet made counts as no copies.
    /// </summary>
    string[] Copies() => Directory.Exists(Path.Combine(_pictures, "Tavio")) ? Directory.GetFiles(Path.Combine(_pictures, "Tavio")).Order(StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    [Fact]
    public void A_picture_opens_large_and_the_arrows_and_keys_go_to_the_newer_and_older_ones()
    {
        var large = OpenLarge();
        // Pictures are numbered 0 to 2 in the order taken, so the next arrow counts down to older
        // ones and the previous arrow is hidden at 2.
        Assert.Equal(2, large.Index);
        Assert.Same(GameSave_Photo.GetSprite(2), large._imgShow.Sprite);
        Assert.False(large._ndBtn_prev.ActiveSelf);
        Assert.True(large._ndBtn_next.ActiveSelf);
        Game.Runner.PressKey(Key.Right);
        Assert.Equal(1, large.Index);
        Assert.Same(GameSave_Photo.GetSprite(1), large._imgShow.Sprite);
        Game.Runner.PressKey(Key.Right);
        Assert.Equal(0, large.Index);
        Assert.False(large._ndBtn_next.ActiveSelf);
        Game.Click(large._ndBtn_prev);
        Game.Click(large._ndBtn_prev);
        Assert.Equal(2, large.Index);
        Assert.False(large._ndBtn_prev.ActiveSelf);
        Assert.Equal(PartPhotoItem.ScoreText(GameSave_Photo.GetPhoto(2).score), large._txtScore.Content);
        // Back closes the large view first, then the album.
        Game.Back();
        Assert.False(large.GameObject.ActiveSelf);
        Assert.True(UIMgr.IsShowing(EUI.Photo_Phone));
        Game.Back();
        Game.WaitClosed(EUI.Photo_Phone);
    }

    [Fact]
    public void Saving_a_copy_writes_the_album_picture_into_the_pictures_folder_and_a_second_copy_gets_a_new_name()
    {
        var large = SaveCopy(OpenLarge());
        var copy = Assert.Single(Copies());
        Assert.Equal(File.ReadAllBytes(Path.Combine(Game.DataDir, "2.png")), File.ReadAllBytes(copy));
        Assert.Equal("Tavio_2025-06-02_10-00-00.png", Path.GetFileName(copy));
        Assert.True(large._ndSaved.ActiveSelf);
        Assert.False(large._ndFailed.ActiveSelf || large._ndSaving.ActiveSelf);
        Assert.Equal(copy, large._txtSavedPath.Content);

        // Names and bytes are both kept, so a file added, removed or changed in the album by the
        // second save shows up below.
        var album = Directory.GetFiles(Game.DataDir).ToDictionary(f => f, File.ReadAllBytes);
        SaveCopy(large);
        Assert.Equal(2, Copies().Length);
        Assert.Equal("Tavio_2025-06-02_10-00-00_2.png", Path.GetFileName(Copies()[1]));
        Assert.Equal(File.ReadAllBytes(copy), File.ReadAllBytes(Copies()[1]));
        // The album's own files are as they were.
        Assert.Equal(album.Keys.OrderBy(k => k), Directory.GetFiles(Game.DataDir).OrderBy(k => k));
        Assert.All(album, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    [Fact]
    public void A_file_already_there_is_never_written_over()
    {
        var folder = Path.Combine(_pictures, "Tavio");
        Directory.CreateDirectory(folder);
        // The very name the first copy of picture 2 would get, which forces the save to step aside
        // to "_2".
        var mine = Path.Combine(folder, "Tavio_2025-06-02_10-00-00.png");
        File.WriteAllText(mine, "the player's own file");
        SaveCopy(OpenLarge());
        Assert.Equal("the player's own file", File.ReadAllText(mine));
        Assert.Equal(2, Copies().Length);
        Assert.EndsWith("_2.png", Copies()[1]);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_says_so_and_names_it()
    {
        // A file where the folder should be: nothing can go in there.
        File.WriteAllText(_pictures, "not a folder");
        var large = SaveCopy(OpenLarge());
        Assert.True(large._ndFailed.ActiveSelf);
        Assert.False(large._ndSaved.ActiveSelf);
        Assert.Equal(Path.Combine(_pictures, "Tavio"), large._txtFailedPath.Content);
        Assert.Equal("not a folder", File.ReadAllText(_pictures));
        // A failed save leaves the button usable for another try and the album still holding its
        // three pictures.
        Assert.True(large._btnSave.Interactable);
        Assert.Equal(3, GameSave_Photo.GetPhotoCnt());
        _s.AssertNoFailures();
    }

    [Fact]
    public void An_album_file_that_went_bad_is_saved_from_the_picture_in_memory()
    {
        // Pending album writes must land first. A late one could replace the damaged text with a
        // good picture, and the fallback would go untested.
        PictureWriter.WaitAll();
        File.WriteAllText(Path.Combine(Game.DataDir, "2.png"), "damaged meanwhile");
        SaveCopy(OpenLarge());
        var copy = Assert.Single(Copies());
        // The damaged file has no picture bytes to compare with, so the copy is decoded and
        // checked pixel by pixel against the sprite in memory.
        var decoded = PngCodec.Decode(File.ReadAllBytes(copy), out int w, out int h);
        Assert.Equal((16, 16), (w, h));
        Assert.Equal(GameSave_Photo.GetSprite(2).Texture.GetPixels32(), decoded);
    }

    [Fact]
    public void The_pictures_folder_comes_from_the_environment_else_the_desktop_settings_else_home()
    {
        Assert.Equal(Path.Combine(_pictures, "Tavio"), PicturesFolder.Folder());
        var home = Environment.GetEnvironmentVariable("HOME");
        var config = Path.Combine(Path.GetTempPath(), "tavio-config-" + Guid.NewGuid().ToString("N"));
        var configBefore = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", "");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
            // The config directory does not exist yet, so there are no desktop settings to read
            // and the result falls back to Pictures under home.
            Assert.Equal(Path.Combine(home, "Pictures", "Tavio"), PicturesFolder.Folder());
            Directory.CreateDirectory(config);
            // The comment and the desktop entry come first to show that the right key is picked,
            // and $HOME inside the value has to be expanded.
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            Assert.Equal(Path.Combine(home, "Bilder", "Tavio"), PicturesFolder.Folder());
            Assert.Equal("~/Bilder/Tavio", PicturesFolder.Shown(PicturesFolder.Folder()));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configBefore);
            Directory.Delete(config, true);
        }
    }

    [Fact]
    public void Pictures_before_a_shoot_and_new_ones_do_not_open_large()
    {
        var album = _s.OpenAlbum(EPhotoState.Photo);
        Assert.All(album.Items, i => Assert.False(i._btnShow.Enabled));
        // The handler is called directly because the button is disabled, which shows that the
        // handler itself refuses to open the view.
        album.Items[0].OnClick_Show();
        Assert.False(album._largeView.GameObject.ActiveSelf);
    }
}
