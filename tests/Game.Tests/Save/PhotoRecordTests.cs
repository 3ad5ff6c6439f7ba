/*
 * Exercises the photo album through the static GameSave_Photo: its list of entries, the sprites
 * held by picture number, the numbered PNG files and the scores that grow with time. A test
 * changes the album or its files, then calls Restart to have the state rebuilt from disk, or
 * Update to run a frame, and checks memory and files against each other. Pictures are written in
 * the background, so a test has to wait for PictureWriter, or read through Utils.LoadImage, before
 * it relies on a file. Time comes from GameClock, which the tests move by hand.
 */
using Engine;
using Tavio;

namespace Game.Tests.Save;

public class PhotoRecordTests : SaveFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the load runs before each one and the
    /// static album is set up by then.
    /// </summary>
    public PhotoRecordTests() => GameSave.Load();

    /// <summary>
    /// The shade goes into red and its complement into green, so one pixel away from the marked
    /// corner tells which picture was read: shade 20 gives (20, 235, 40).
    /// </summary>
    static Sprite Picture(byte shade, int size = 8)
    {
        var t = new Texture2D(size, size);
        Array.Fill(t.RawPixels, new Color32(shade, (byte)(255 - shade), 40, 255));
        t.RawPixels[0] = new Color32(1, 2, 3, 255); // bottom-left corner, to check the rows' order
        t.Apply();
        return Sprite.FromTexture(t);
    }

    /// <summary>Publishes like the album screen: picture, entry, save; then waits until the picture is on disk (it is written off the frame).</summary>
    static int Publish(byte shade)
    {
        // SaveSprites picks the number and the entry must carry that same number, since it is the
        // only link between the list and the picture file.
        var idx = GameSave_Photo.SaveSprites(Picture(shade));
        GameSave_Photo.AddPhoto(idx);
        GameSave_Photo.Save();
        PictureWriter.WaitAll();
        return idx;
    }

    [Fact]
    public void Pictures_take_the_smallest_free_number()
    {
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enumerable.Range(0, 4).Select(i => Publish((byte)i)).ToArray());
        // The four photos were added in order, so number 1 also sits at position 1. Sprite and
        // entry are both removed before the number is expected to be free.
        GameSave_Photo.DelSprite(1);
        GameSave_Photo.DelPhoto(1);
        Assert.Equal(1, GameSave_Photo.GetImgIdx());
        Assert.Equal(3, GameSave_Photo.GetPhotoCnt());
        // GetPhoto takes a list position, not a picture number: picture 3 is still there, but
        // three entries only fill positions 0 to 2.
        Assert.Null(GameSave_Photo.GetPhoto(3));
    }

    [Fact]
    public void A_full_album_reuses_the_oldest_number()
    {
        for (int i = 0; i < GameSave_Photo.Photo_Max; i++) Publish((byte)i);
        GameSave_Photo.DelSprite(3);
        GameSave_Photo.DelPhoto(3);
        Assert.Equal(3, Publish(200));                   // the freed number first
        // The list now runs 0, 1, 2, 4 and so on to 29, then 3, so the oldest number is 0. The
        // sprite is fetched now because the next publication replaces it, and the score of 40
        // makes a reused entry distinguishable from a fresh one.
        var oldest = GameSave_Photo.GetPhoto(0).imgIdx;
        var oldSprite = GameSave_Photo.GetSprite(oldest);
        GameSave_Photo.GetPhoto(0).score = 40;

        // With all 30 numbers taken, the new picture gets the number at position 0, and its old
        // entry, sprite and file content give way.
        Assert.Equal(oldest, Publish(99));

        Runner.Step();                                   // destruction happens at the end of the frame
        Assert.False(oldSprite.IsAlive);
        Assert.False(oldSprite.Texture.IsAlive);
        Assert.Equal(30, GameSave_Photo.GetPhotoCnt());
        var newest = GameSave_Photo.GetPhoto(29);
        Assert.Equal((oldest, 0.0), (newest.imgIdx, newest.score));
        Assert.NotEqual(oldest, GameSave_Photo.GetPhoto(0).imgIdx);
        Assert.Equal(99, Utils.LoadImage(oldest + ".png").GetPixel(5, 5).R);
    }

    [Fact]
    public void Pictures_come_back_as_sprites_after_a_restart()
    {
        Publish(10);
        Publish(20);
        Restart();

        Assert.Equal(2, GameSave_Photo.sprites.Count);
        // Number 1 is the second publication, hence shade 20 below; the marked corner pixel shows
        // that the rows were not flipped on the way through the file.
        var sp = GameSave_Photo.GetSprite(1);
        Assert.Equal(new Rect(0, 0, 8, 8).ToString(), sp.Rect.ToString());
        Assert.Equal(System.Numerics.Vector2.Zero, sp.Pivot);
        Assert.Equal(20, sp.Texture.GetPixel(4, 4).R);
        Assert.Equal(new Color32(1, 2, 3, 255), sp.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void An_entry_whose_picture_went_missing_is_dropped_and_the_list_saved_on_the_first_frame()
    {
        Publish(1); Publish(2); Publish(3);
        // Publish has already waited for the writer, so no pending write can bring the file back
        // after it is deleted.
        File.Delete(PathOf("1.png"));
        Restart();

        Assert.Equal(new[] { 0, 2 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));
        GameSave.Update(1 / 60f);
        // Clears the album in memory, so that the count below can only come from what Update wrote
        // to the file.
        GameSave_Photo.ResetForTests();
        Assert.Equal(2, GameSave.LoadFile<GameSave_Photo.Data>("photo.sav").photos.Count);
    }

    [Fact]
    public void A_picture_file_that_is_not_a_picture_counts_as_missing()
    {
        Publish(1);
        File.WriteAllText(PathOf("0.png"), "not a picture");
        Restart();
        Assert.Equal(0, GameSave_Photo.GetPhotoCnt());
    }

    /// <summary>A well-formed album file with the given picture numbers, and pictures on disk for numbers 0 to 29.</summary>
    void AlbumListing(IEnumerable<int> numbers)
    {
        // Each valid number gets a picture, so an entry can be dropped only for its number or for
        // being a repeat, not for a missing file.
        for (int i = 0; i < GameSave_Photo.Photo_Max; i++) Utils.SaveImage(GameSave_Photo.PictureFile(i), Picture((byte)i).Texture);
        var record = new GameSave_Photo.Data();
        double score = 0;
        // Scores count the file positions: in { -1, 3, 30, 29, 1000 } number 3 gets score 1, which
        // lets a test tell which of several entries with one number was kept.
        foreach (var n in numbers) record.photos.Add(new GameSave_Photo.PhotoInfo { imgIdx = n, score = score++, time = Start.Ticks });
        // Written past the album's own methods, because AddPhoto moves a number already listed and
        // so could not produce repeats.
        File.WriteAllBytes(PathOf("photo.sav"), Engine.Serialization.NrbfWriter.ToBytes(record));
    }

    public static TheoryData<string, int[], int[]> Listings => new()
    {
        // what the file lists, and the picture numbers the album keeps, in order
        { "a number twice", new[] { 4, 2, 4, 7 }, new[] { 4, 2, 7 } },
        { "numbers outside 0 to 29", new[] { -1, 3, 30, 29, 1000 }, new[] { 3, 29 } },
        { "every number twice, 60 entries", Enumerable.Range(0, 60).Select(i => i % 30).ToArray(), Enumerable.Range(0, 30).ToArray() },
        { "one number a thousand times", Enumerable.Repeat(5, 1000).ToArray(), new[] { 5 } },
    };

    [Theory]
    [MemberData(nameof(Listings))]
    public void An_album_listing_pictures_many_times_keeps_the_first_entry_of_each_number(string what, int[] listed, int[] kept)
    {
        AlbumListing(listed);
        Restart();

        Assert.True(kept.SequenceEqual(GameSave_Photo.data.photos.Select(p => p.imgIdx)), what);
        // Both sides are sorted because only the set of loaded sprites matters here; the order of
        // the entries is checked just above.
        Assert.Equal(kept.Order(), GameSave_Photo.sprites.Keys.Order());
        // The first entry of a number keeps its own score (scores count up in file order).
        Assert.Equal(Array.IndexOf(listed, kept[0]), GameSave_Photo.GetPhoto(0).score, 0);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.StartsWith($"album [photo.sav] lists {listed.Length} entries"));
        // Loading trims the list in memory; the first frame afterwards writes the trimmed list
        // back.
        GameSave.Update(1 / 60f);
        Assert.Equal(kept.Length, GameSave.LoadFile<GameSave_Photo.Data>("photo.sav").photos.Count);
    }

    [Fact]
    public void An_album_file_of_a_hundred_thousand_entries_starts_at_once_with_thirty()
    {
        // The remainder by 31 runs from 0 to 30, so the file mixes repeats with the number 30,
        // which lies just outside the valid range.
        AlbumListing(Enumerable.Range(0, 100_000).Select(i => i % 31));
        // The file has to stay under the size limit, or the test would not reach the handling of
        // the entries.
        Assert.True(new FileInfo(PathOf("photo.sav")).Length < GameSave.MaxFileBytes);
        // Counts bytes allocated over the life of the process, which collections do not lower. The
        // bound of 200 << 20 is 209,715,200 bytes, and unlike a time limit it does not depend on
        // the machine's speed.
        var before = GC.GetTotalAllocatedBytes(precise: true);

        Restart();

        Assert.Equal(Enumerable.Range(0, 30), GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Equal(30, GameSave_Photo.sprites.Count);
        // Reading the file itself takes memory; its pictures are decoded once each (a few kilobytes).
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < 200 << 20);
    }

    [Fact]
    public void Deleting_a_sprite_keeps_its_file_and_no_sprite_means_no_number()
    {
        Publish(5);
        // Only the sprite in memory goes; the PNG stays on disk.
        GameSave_Photo.DelSprite(0);
        Assert.Null(GameSave_Photo.GetSprite(0));
        Assert.True(File.Exists(PathOf("0.png")));
        Assert.Equal(-1, GameSave_Photo.SaveSprites(null));
    }

    [Fact]
    public void Adding_a_photo_again_moves_it_to_the_end_with_a_fresh_score()
    {
        GameSave_Photo.AddPhoto(4);
        GameSave_Photo.AddPhoto(7);
        // Marks the entry of number 4, so that the zero read after adding it again shows that the
        // score was reset and not carried along.
        GameSave_Photo.data.photos[0].score = 9;
        GameSave_Photo.AddPhoto(4);
        Assert.Equal(new[] { 7, 4 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Equal(0, GameSave_Photo.GetPhoto(1).score);
        Assert.Equal(Start.Ticks, GameSave_Photo.GetPhoto(1).time);
    }

    [Fact]
    public void An_hour_closed_right_after_publishing_adds_about_25()
    {
        Publish(1);
        // Eleven seconds take the timer past ten and force a refresh, which stamps
        // time_refreshScore. The score it adds is zeroed and saved next, so the offline gain
        // starts from 0 at a known time.
        GameSave_Photo.Update(11);                        // refreshes at publishing time
        GameSave_Photo.data.photos[0].score = 0;
        GameSave_Photo.Save();

        // The clock must move before the restart, because the offline gain is worked out while
        // loading, from the time since the last refresh.
        GameClock.Advance(TimeSpan.FromHours(1));
        Restart();

        // s = 3600, m = 60: D = 3 + (6 + 5 + 0) = 14; gain = 3600 / (14 + 1800 / 14)
        Assert.Equal(3600 / (14 + 1800.0 / 14), GameSave_Photo.GetPhoto(0).score, 9);
        // The sum is 3600 / 142.571, about 25.2505.
        Assert.InRange(GameSave_Photo.GetPhoto(0).score, 25.2, 25.3);
        Assert.Equal(GameClock.Now.Ticks, GameSave_Photo.data.time_refreshScore);
    }

    [Fact]
    public void A_clock_set_back_adds_nothing_offline_and_the_running_refresh_clamps_the_age()
    {
        Publish(1);
        var refreshed = GameSave_Photo.data.time_refreshScore;
        GameClock.Advance(TimeSpan.FromHours(-3));
        Restart();
        // A negative time away gives no gain and leaves the refresh time as it was, now three
        // hours ahead of the clock.
        Assert.Equal(0, GameSave_Photo.GetPhoto(0).score);
        Assert.Equal(refreshed, GameSave_Photo.data.time_refreshScore);

        GameSave.Update(1 / 60f); // age −180 minutes counts as 0
        var gain = GameSave_Photo.GetPhoto(0).score;
        // With the age taken as 0 the divisor is just the random 3 or 4, so the gain is about
        // 3.333 or exactly 2.5.
        Assert.True(Math.Abs(gain - 10.0 / 3) < 1e-9 || Math.Abs(gain - 10.0 / 4) < 1e-9, $"gain {gain}");
    }

    [Fact]
    public void A_new_photo_gains_just_under_a_third_or_a_quarter_of_ten_in_its_first_refresh()
    {
        GameSave_Photo.AddPhoto(0);
        GameSave_Photo.timer = 0;
        GameClock.Advance(TimeSpan.FromSeconds(5));
        var gains = new HashSet<string>();
        for (int run = 0; run < 40; run++)
        {
            // The score is zeroed in each run so that the gain can be read straight from it and
            // equal draws give equal values, which the set then merges.
            GameSave_Photo.data.photos[0].score = 0;
            GameSave_Photo.timer = 10.01f;
            GameSave_Photo.Update(0);
            var g = GameSave_Photo.GetPhoto(0).score;
            // Age in minutes: five seconds are 0.0833, so the divisor is 3.00833 or 4.00833 and
            // the gain about 3.324 or 2.495.
            var m = 5 / 60.0;
            Assert.True(Math.Abs(g - 10 / (m / 10 + 3)) < 1e-12 || Math.Abs(g - 10 / (m / 10 + 4)) < 1e-12, $"gain {g}");
            Assert.True(g < 10.0 / 3);
            gains.Add(g.ToString("R"));
        }
        Assert.Equal(2, gains.Count); // both draws come up
    }

    [Fact]
    public void Scores_grow_less_as_photos_age_and_as_their_score_grows()
    {
        // A fixed seed makes the draws of 3 or 4 the same in each run of the test.
        Engine.Rand.Seed(1);
        GameSave_Photo.AddPhoto(0);
        var gains = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            GameClock.Advance(TimeSpan.FromMinutes(30));
            var before = GameSave_Photo.GetPhoto(0).score;
            // Puts the timer past ten, so that Update(0) refreshes at once; the six refreshes see
            // ages of 30, 60 and so on up to 180 minutes.
            GameSave_Photo.timer = 10.5f;
            GameSave_Photo.Update(0);
            gains.Add(GameSave_Photo.GetPhoto(0).score - before);
        }
        // Each step's draw differs (3 or 4), but over an age of three hours the gains fall overall.
        Assert.True(gains[^1] < gains[0]);
        Assert.All(gains, g => Assert.True(g > 0));
    }

    [Fact]
    public void The_running_refresh_waits_ten_seconds_between_saves()
    {
        GameSave_Photo.Update(0.1f); // timer starts full: first frame refreshes
        Assert.Equal(0, GameSave_Photo.timer);
        // Exactly ten seconds do not refresh yet: the limit must be exceeded, so the timer stands
        // at 10 until the next 0.01.
        GameSave_Photo.Update(10);
        Assert.Equal(10, GameSave_Photo.timer);
        // With the file gone, its return proves that the next Update saved.
        File.Delete(PathOf("photo.sav"));
        GameSave_Photo.Update(0.01f);
        Assert.True(File.Exists(PathOf("photo.sav")));
    }

    [Fact]
    public void A_picture_is_written_off_the_frame_in_order_and_reads_of_it_wait_for_it()
    {
        var first = Picture(10, size: 256);
        var second = Picture(200, size: 256);
        int idx = GameSave_Photo.SaveSprites(first);
        // No entry was added, so dropping the sprite is enough to free the number; the second
        // picture then goes to the same file while the first may still be queued.
        GameSave_Photo.DelSprite(idx);
        Assert.Equal(idx, GameSave_Photo.SaveSprites(second));
        // Read straight away: the reader waits for both writes and gets the later picture.
        var back = Utils.LoadImage(GameSave_Photo.PictureFile(idx));
        Assert.Equal(second.Texture.GetPixels32(), back.GetPixels32());
        Assert.False(PictureWriter.IsPending(GameSave_Photo.PictureFile(idx)));
        Assert.False(File.Exists(PathOf(GameSave_Photo.PictureFile(idx)) + ".tmp"));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_leaves_the_album_and_the_record_keeps_the_others()
    {
        Publish(1);
        // A directory under the picture's name makes the write of 1.png fail.
        Directory.CreateDirectory(PathOf("1.png"));
        // The number is handed out before the write is known to fail, so 1 still counts as taken
        // when Publish(2) runs, and that picture gets number 2.
        int idx = GameSave_Photo.SaveSprites(Picture(50));
        GameSave_Photo.AddPhoto(idx);
        GameSave_Photo.Save();
        Publish(2);
        int version = GameSave_Photo.Version;
        PictureWriter.WaitAll();

        // The failure reaches the album in Update, not in the writer: the entry and sprite of
        // number 1 go, and Version rises by one for the change.
        GameSave_Photo.Update(0);

        Assert.Equal(new[] { 0, 2 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));
        Assert.Equal(version + 1, GameSave_Photo.Version);
        Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.StartsWith("save image [1.png] fail"));
        GameSave.ResetForTests();
        GameSave_Photo.Load();
        Assert.Equal(new[] { 0, 2 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
    }
}
