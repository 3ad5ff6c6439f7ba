/*
 * Runs the two benchmarks at a small size and checks that their figures make sense together and
 * that they clean up after themselves. Absolute speed depends on the machine, so times are only
 * required to be positive and to fit each other. The save test records files and live objects
 * before Measure and compares them afterwards; the animation test expects an empty scene.
 */
using Engine;
using Game.Tests.Save;
using Tavio;
using Tavio.Bench;

namespace Game.Tests.Bench;

/// <summary>The headless benchmark modes measure what they say and leave the game as they found it.</summary>
public class BenchmarkTests : SaveFixture
{
    /// <summary>
    /// Zero, negative and infinite times fail, and so does NaN, because comparing it with 0 gives
    /// false.
    /// </summary>
    static void Positive(double ms, string what) => Assert.True(ms > 0 && double.IsFinite(ms), $"{what}: {ms} ms");

    [Fact]
    public void The_save_benchmark_measures_every_part_and_leaves_the_store_as_it_found_it()
    {
        // Puts real progress, money and a photo in place first, so that a benchmark which
        // overwrote or dropped them would be noticed.
        GameSave.Load();
        GameSave_Base.AddMoney(EMoney.Gold, 1);
        var profile = GameSave_Base.data;
        var tables = GameData.dataRoot;
        var picture = Sprite.FromTexture(new Texture2D(4, 4));
        GameSave_Photo.AddSprite(2, picture);
        var before = Files();

        var r = SaveBenchmark.Measure(pictureSize: 48);

        // The shipped data files, both languages, parse.
        Assert.Equal(new[] { "cn", "en" }, r.Parses.Select(p => p.Language));
        // A missing time becomes 0 and so fails Positive.
        Assert.All(r.Parses, p => { Positive(p.FirstMs ?? 0, "parse " + p.Language); Positive(p.AgainMs ?? 0, "parse again"); Assert.True(p.Characters > 10_000); });
        // A long-played profile: a full album, every level, a big wardrobe.
        Assert.Equal((30, 50, 48), (r.Photos, r.Levels, r.PictureSize));
        Assert.True(r.WardrobeItems > 200);
        // A lower bound of a quarter byte per pixel: 30 * 48 * 48 / 4 = 17280 bytes. Blank
        // pictures that compress to almost nothing would not measure real loading.
        Assert.True(r.PictureBytes > 30 * 48 * 48 / 4);
        foreach (var (ms, what) in new[] { (r.LoadFirstMs, "first load"), (r.LoadAgainMs, "later load"), (r.RecordFilesMs, "record files"), (r.PicturesMs, "pictures") })
            Positive(ms, what);
        Assert.Equal(r.RecordFilesMs + r.PicturesMs, r.LoadFirstMs, 6);
        Assert.Equal(new[] { "base.sav", "clothes.sav", "photo.sav" }, r.Saves.Select(s => s.File));
        Assert.All(r.Saves, s => { Positive(s.MedianMs, s.File); Assert.True(s.WorstMs >= s.MedianMs); Assert.True(s.Bytes > 100); });

        Assert.Equal(Folder, Application.PersistentDataPath);
        Assert.Equal(before, Files());
        // Same compares references, so the benchmark has to put back the very objects that were
        // live, not reload equal ones.
        Assert.Same(tables, GameData.dataRoot);
        Assert.Same(profile, GameSave_Base.data);
        Assert.Same(picture, GameSave_Photo.GetSprite(2));
        Assert.Single(GameSave_Photo.sprites);
        Assert.True(picture.IsAlive);
    }

    [Fact]
    public void The_animation_and_cloth_benchmark_splits_its_frames_and_leaves_nothing_live()
    {
        var r = AnimationClothBenchmark.Measure(frames: 20);

        Assert.Equal(20, r.Frames);
        Assert.Equal(AnimationClothBenchmark.Strands * AnimationClothBenchmark.ParticlesPerStrand, r.Particles);
        foreach (var (ms, what) in new[] { (r.AnimationMean, "animation"), (r.ClothMean, "cloth"), (r.FrameMean, "frame") }) Positive(ms, what);
        // One slow frame can lift the mean above the 95th percentile, so only half the mean is
        // demanded.
        Assert.True(r.AnimationP95 >= r.AnimationMean * 0.5 && r.ClothP95 >= r.ClothMean * 0.5);
        Assert.True(r.FrameMean >= r.AnimationMean + r.ClothMean, "a frame holds both parts");
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }
}
