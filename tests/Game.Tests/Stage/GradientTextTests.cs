/*
 * Tests how FontMgr recolours a text mesh by height. Label makes the text and its modifier, Mesh
 * fills a vertex list from the text, and the tests hand that list to ModifyMesh themselves instead
 * of waiting for a frame to be drawn. The blend is also tested alone through CenterColor, where
 * the height runs from 0 at the bottom to 1 at the top.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Stage;

/// <summary>The gradient text modifier: colours by height through a centre halfway between bottom and top.</summary>
public sealed class GradientTextTests : GameTest
{
    static readonly Color32 Black = new(0, 0, 0, 255), White = new(255, 255, 255, 255);

    /// <summary>
    /// The text gets a strong green of its own, so any of it that survives the gradient shows up
    /// against the grey.
    /// </summary>
    static (FontMgr grad, Text text) Label(string content)
    {
        var go = GameObject.CreateUI("Label", Canvas.Create().Transform);
        go.RectTransform.SizeDelta = new Vector2(600, 300);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.Color = new Color(0.2f, 0.9f, 0.4f);
        return (go.AddComponent<FontMgr>(), text);
    }

    /// <summary>
    /// Fills a new list on each call, so a test can change one mesh and still get a fresh one to
    /// compare it with.
    /// </summary>
    static List<UIVertex> Mesh(Text text)
    {
        var verts = new List<UIVertex>();
        text.PopulateMesh(verts);
        return verts;
    }

    [Fact]
    public void With_the_defaults_a_two_line_label_runs_from_black_through_mid_grey_to_white()
    {
        var (grad, text) = Label("Tavio\nStar");
        var verts = Mesh(text);
        grad.ModifyMesh(verts);
        // Both limits are taken from the vertices themselves, so the exact comparisons below do
        // hit the lowest and highest ones.
        float low = verts.Min(v => v.Position.Y), high = verts.Max(v => v.Position.Y);
        foreach (var v in verts)
        {
            if (v.Position.Y == low) Assert.Equal(Black, v.Color);
            if (v.Position.Y == high) Assert.Equal(White, v.Color);
        }
        // The label's own green is gone; positions and texture coordinates stay.
        Assert.DoesNotContain(verts, v => v.Color.G > v.Color.R + 1);
        var before = Mesh(text);
        Assert.Equal(before.Select(v => (v.Position, v.UV0)), verts.Select(v => (v.Position, v.UV0)));
    }

    /// <summary>
    /// The halfway colour sits at the centre, and each side blends on its own. With the centre at
    /// 0.25, height 0.625 is (0.625 - 0.25) / 0.75 = 0.5 of the way up the top part, so 0.75 of
    /// white: 191.25, cut to 191. A centre of 0 or 1 gives one plain colour, the bottom's or the
    /// top's.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 127)]
    [InlineData(0.5f, 0.25f, 63)]
    [InlineData(0.5f, 0.75f, 191)]
    [InlineData(0.25f, 0.25f, 127)]
    [InlineData(0.25f, 0.625f, 191)]
    [InlineData(0f, 0.9f, 0)]
    [InlineData(1f, 0.1f, 255)]
    public void The_colour_at_a_height(float center, float t, int grey)
    {
        var (grad, _) = Label("x");
        grad.center = center;
        var c = grad.CenterColor(grad.bottomColor, grad.topColor, t);
        Assert.Equal(new Color32((byte)grey, (byte)grey, (byte)grey, 255), c);
    }

    [Fact]
    public void Alpha_fades_too_when_the_two_colours_differ_in_it()
    {
        var (grad, _) = Label("x");
        grad.bottomColor = new Color32(255, 0, 0, 0);
        grad.topColor = new Color32(255, 0, 0, 255);
        // The alpha blends from 0 to 255 like any other channel, and 127.5 is cut to 127.
        Assert.Equal(new Color32(255, 0, 0, 127), grad.CenterColor(grad.bottomColor, grad.topColor, 0.5f));
    }

    [Fact]
    public void Switched_off_or_without_vertices_it_changes_nothing()
    {
        var (grad, text) = Label("Hi");
        var verts = Mesh(text);
        var copy = verts.ToList();
        grad.Enabled = false;
        grad.ModifyMesh(verts);
        Assert.Equal(copy.Select(v => v.Color), verts.Select(v => v.Color));
        grad.Enabled = true;
        // An empty list has no lowest or highest vertex, so the modifier has to leave before it
        // looks for them.
        var none = new List<UIVertex>();
        grad.ModifyMesh(none);
        Assert.Empty(none);
    }

    [Fact]
    public void A_flat_label_takes_the_centre_colour()
    {
        var (grad, _) = Label("x");
        // All six vertices lie at height 3, so top minus bottom is 0 and no share of the height
        // can be worked out by dividing; the middle grey is expected instead.
        var flat = Enumerable.Range(0, 6).Select(i => new UIVertex(new Vector3(i, 3, 0), Vector2.Zero, White)).ToList();
        grad.ModifyMesh(flat);
        Assert.All(flat, v => Assert.Equal(new Color32(127, 127, 127, 255), v.Color));
    }
}
