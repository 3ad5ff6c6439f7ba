/*
 * Runs the save benchmark on a store that already holds progress and a picture, then checks its
 * seven report lines and that the store is back as it was. The file names and the live objects are
 * noted before the run, so records or photos left behind by the benchmark would show up as a
 * difference.
 */
using Engine;
using Tavio;

namespace Game.Tests.Save;

public class SaveBenchTests : SaveFixture
{
    [Fact]
    public void Bench_reports_each_part_and_leaves_the_store_as_it_found_it()
    {
        GameSave.Load();
        GameSave_Base.AddMoney(EMoney.Gold, 1);
        var profile = GameSave_Base.data;
        var tables = GameData.dataRoot;
        var picture = Sprite.FromTexture(new Texture2D(4, 4));
        GameSave_Photo.AddSprite(2, picture);
        var before = Files();
        var lines = new List<string>();

        SaveBench.Run(lines.Add, pictureSize: 48);

        Assert.Equal(7, lines.Count);
        Assert.StartsWith("parse datas [cn]: ", lines[0]);
        Assert.StartsWith("parse datas [en]: ", lines[1]);
        Assert.DoesNotContain("skipped", lines[0] + lines[1]); // the shipped data files are measured
        Assert.Contains("(30 photos, 50 levels, ", lines[2]);
        Assert.StartsWith("save [base.sav]: ", lines[4]);
        Assert.StartsWith("save [photo.sav]: ", lines[6]);
        Assert.All(lines, l => Assert.Contains(" ms", l));
        Assert.Equal(Folder, Application.PersistentDataPath);
        Assert.Equal(before, Files());
        // The same object, not merely equal content: code that took a reference before the run
        // must still hold the live one.
        Assert.Same(tables, GameData.dataRoot);
        Assert.Same(profile, GameSave_Base.data);
        Assert.Same(picture, GameSave_Photo.GetSprite(2));
        Assert.Single(GameSave_Photo.sprites);
        Assert.True(picture.IsAlive);
    }

}
