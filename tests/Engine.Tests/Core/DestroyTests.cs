/*
 * Checks when destroyed objects and components actually go away. Destroy only schedules the
 * removal, which happens as the runner steps, while DestroyImmediate acts inside the call. The
 * Marker component counts its OnDestroy calls, so tests can tell a single removal from a repeated
 * one.
 */
using Engine;

namespace Engine.Tests.Core;

public class DestroyTests
{
    class Marker : Behaviour
    {
        /// <summary>
        /// Can still be read after the component is destroyed, because the C# object lives on and
        /// only IsAlive turns false.
        /// </summary>
        public int DestroyCalls;
        protected internal override void OnDestroy() => DestroyCalls++;
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("x");
        var m = go.AddComponent<Marker>();
        EngineObject.Destroy(go);
        // Until the frame ends the object is still alive and can be found by name.
        Assert.True(go.IsAlive);
        Assert.NotNull(GameObject.Find("x"));
        run.Step();
        Assert.False(go.IsAlive);
        Assert.False(m.IsAlive);
        Assert.Equal(1, m.DestroyCalls);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void DestroyImmediate_removes_at_once_with_children()
    {
        new HeadlessRunner();
        var parent = new GameObject("p");
        var child = GameObject.Create("c", parent.Transform);
        var m = child.AddComponent<Marker>();
        // Only the parent is passed and no step follows, so the child must be destroyed within
        // this same call.
        EngineObject.DestroyImmediate(parent);
        Assert.False(child.IsAlive);
        Assert.Equal(1, m.DestroyCalls);
        Assert.Null(GameObject.Find("p"));
    }

    /// <summary>
    /// At 60 frames per second 0.5 s is 30 frames; the cases sit one frame on either side, away
    /// from the rounding at the limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, true)]
    [InlineData(0.5f, 31, false)]
    public void Delayed_destroy_waits_scaled_time(float delay, int frames, bool aliveAfter)
    {
        var run = new HeadlessRunner();
        var go = new GameObject("x");
        EngineObject.Destroy(go, delay);
        run.Step(frames);
        Assert.Equal(aliveAfter, go.IsAlive);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("x");
        var m = go.AddComponent<Marker>();
        EngineObject.Destroy(m);
        run.Step();
        Assert.True(go.IsAlive);
        Assert.Null(go.GetComponent<Marker>());
        Assert.Equal(1, m.DestroyCalls);
    }

    [Fact]
    public void Destroying_twice_is_harmless()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("x");
        var m = go.AddComponent<Marker>();
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        run.Step();
        // The object is already dead here, so both a repeated request within a frame and a late
        // one must leave the count at one.
        EngineObject.DestroyImmediate(go);
        Assert.Equal(1, m.DestroyCalls);
    }
}
