using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>A long session opens the same screens again and again: each time they close, nothing of them stays behind.</summary>
[Collection(GameFlow.Name)]
public sealed class WindowsLeaveNothingBehind : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    const float SoundsDieAway = 2.5f;

    static int LiveObjects()
    {
        int n = 0;
        // Passing true counts inactive children too, so a window that was merely hidden would
        // still show up in the number.
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
            foreach (var root in scene.Roots)
                if (!root.Destroyed) n += root.GetComponentsInChildren<Transform>(true).Length;
        return n;
    }

    [Theory]
    [InlineData(EUI.Task)]
    [InlineData(EUI.Shop)]
    [InlineData(EUI.Sign)]
    [InlineData(EUI.Clothes)]
    [InlineData(EUI.Lv)]
    [InlineData(EUI.DanceSelect)]
    public void Opening_and_closing_a_screen_ten_times_keeps_the_same_objects(EUI key)
    {
        _game.LoadMenu();
        int? first = null;
        for (int round = 0; round < 11; round++)
        {
            UIMgr.ShowUI(key, true, null, key == EUI.Task ? new UIShowParam_Task(D_Task.EGroup.Menu) : null);
            _game.WaitOpened(key);
            UIMgr.CloseUI(key, true, 0);
            _game.WaitClosed(key);
            _game.Runner.Step();
            if (first == null)
            {
                // A sound played once lives for its clip and a second more: counted once it has gone.
                _game.Seconds(SoundsDieAway);
                first = LiveObjects();
            }
        }
        _game.Seconds(SoundsDieAway);
        Assert.Equal(first, LiveObjects());
    }
}
