/*
 * Tests the frame rate display: that Show creates nothing while it is switched off, and how often
 * and with what value the label refreshes. The second test steps frames at 60 per second and
 * builds the component by hand, bypassing Show.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public class FpsTests : GameTest
{
    [Fact]
    public void Switched_off_display_is_not_created_even_with_its_template_present()
    {
        // The template is registered so that a missing prefab can't be the reason why nothing
        // appears.
        Engine.Resources.Register("Prefabs/uis/FPS", SceneManager.BuildTemplate(() => new GameObject("FPS")));
        FPS.Show();
        Assert.Empty(SceneManager.FindAll<FPS>(true));
        Assert.DoesNotContain(SceneManager.PersistentScene.RootObjects, r => r.Name.StartsWith("FPS"));
    }

    [Fact]
    public void At_60_frames_a_second_the_label_refreshes_about_ten_times_a_second_and_shows_60()
    {
        var go = GameObject.CreateUI("FPS");
        // Kept inactive until its label is assigned, so the component does not wake up without
        // one.
        go.SetActive(false);
        var fps = go.AddComponent<FPS>();
        fps.txtFps = go.AddComponent<Text>();
        go.SetActive(true);
        Assert.Equal("Fps:0", fps.txtFps.Content);

        // More than a tenth of a second is counted after seven frames at 60 per second.
        Runner.Step(6);
        Assert.Equal("Fps:0", fps.txtFps.Content);
        Runner.Step();
        var shown = fps.txtFps.Content["Fps:".Length..];
        Assert.InRange(shown.Length, 1, 5);
        Assert.InRange(float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), 59f, 61f);

        int refreshes = 0;
        for (int i = 0; i < 60; i++)
        {
            // A marker text is overwritten only by a refresh, so this counts refreshes even when
            // the value stays the same.
            fps.txtFps.Content = "seen";
            Runner.Step();
            if (fps.txtFps.Content != "seen") refreshes++;
        }
        // A refresh every seventh frame gives 60 / 7, about 8.6, so 8 or 9 depending on where the
        // counting starts.
        Assert.InRange(refreshes, 8, 9);
    }
}
