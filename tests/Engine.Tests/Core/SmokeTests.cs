/*
 * Steps one behaviour through its whole life and compares the order of the engine's callbacks,
 * which Counter logs by name.
 */
using Engine;

namespace Engine.Tests.Core;

public class SmokeTests
{
    sealed class Counter : Behaviour
    {
        public List<string> Log = new();
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order()
    {
        var run = new HeadlessRunner();
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        // The first step has to bring Start and Update before the object is switched off; the
        // second lets the destroy finish, giving OnDestroy after OnDisable.
        run.Step();
        go.SetActive(false);
        EngineObject.Destroy(go);
        run.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy" }, c.Log);
        Assert.False(go.IsAlive);
    }
}
