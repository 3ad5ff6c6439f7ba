using Engine;
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Photo;

/// <summary>The shutter key (Space, or the one chosen in the settings) takes the picture while aiming, in the frame it goes down.</summary>
[Collection(GameFlow.Name)]
public sealed class ShutterKeyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shutter_key_takes_the_picture_while_aiming(bool remapped)
    {
        using var s = new PhotoSession();
        if (remapped) Assert.Equal(KeyConflict.None, Comfort.Keys.TrySet(EPlayKey.PhotoShutter, Key.L, out _));
        PhotoSession.SetMode(-1);
        s.OpenAlbum();
        var w = s.StartShoot();
        // Not while choosing a pose (Space there presses the focused button, as Enter does).
        if (remapped)
        {
            s.Game.Runner.PressKey(Key.L);
            Assert.Equal(1, w.Step);
        }
        s.Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        Assert.True(s.Game.Runner.StepUntil(() => w.Step == 101, 10));
        // (Space or Enter press the focused shutter button all the same.)
        s.Game.Runner.Input.Tap(remapped ? Key.L : Key.Space);
        s.Game.Runner.Step();
        // Taken in the frame the key went down.
        Assert.Equal(103, w.Step);
        Assert.Single(w.Photos);
    }
}
