/*
 * Checks what Instantiate copies, shares or resets. BuildTemplate makes a small tree whose root
 * carries a Holder, with fields for each kind of reference, and tests compare a clone's Holder
 * with the template's. References inside the tree must be redirected to the clone, while
 * references to assets and outside objects stay as they are. Templates themselves stay asleep and
 * cannot be found in the scene.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    class Holder : Behaviour
    {
        public GameObject Child;
        public Holder Self;
        public Transform[] Bones;
        public List<GameObject> Items = new();
        public Material Shared;
        public GameObject Outside;
        public int Number;
        public string Text;
        /// <summary>
        /// Set to 99 on the template but expected to be 0 in a clone, because fields marked
        /// NonSerialized are not copied.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Delegates are not copied either: the template has one and the clone must hold null.
        /// </summary>
        public Action Callback;
        /// <summary>
        /// Records Number as it was when Awake ran. A value of 7 proves the fields were filled in
        /// before waking, and 0 on a template proves that Awake never ran.
        /// </summary>
        public int AwakeSeen;
        protected internal override void Awake() => AwakeSeen = Number;
    }

    static GameObject BuildTemplate(GameObject outside, Material mat) => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject("root");
        var a = GameObject.Create("a", root.Transform);
        var b = GameObject.Create("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        // Reaches the tree through a plain field, a self reference and an array, and the next line
        // adds a list; each path has to be redirected separately.
        h.Child = b; h.Self = h; h.Bones = new[] { a.Transform, b.Transform };
        h.Items.Add(a); h.Shared = mat; h.Outside = outside; h.Number = 7; h.Text = "t";
        h.RuntimeOnly = 99; h.Callback = () => { };
        // Gives the clone an inactive child to reproduce; Find must still reach it by path.
        b.SetActive(false);
        return root;
    });

    [Fact]
    public void References_inside_the_tree_point_into_the_clone()
    {
        var run = new HeadlessRunner();
        var outside = new GameObject("outside");
        var mat = new Material();
        var template = BuildTemplate(outside, mat);
        var clone = EngineObject.Instantiate(template);
        var h = clone.GetComponent<Holder>();
        var src = template.GetComponent<Holder>();

        Assert.NotSame(template, clone);
        Assert.Same(clone.Transform.Find("a/b").GameObject, h.Child);
        Assert.Same(h, h.Self);
        Assert.Same(clone.Transform.Find("a"), h.Bones[0]);
        // The array itself must be new, as must the list below; otherwise a change to the clone's
        // collection would also change the template.
        Assert.NotSame(src.Bones, h.Bones);
        Assert.Same(clone.Transform.Find("a").GameObject, h.Items[0]);
        Assert.NotSame(src.Items, h.Items);
        // The material is an asset and the next object lies outside the tree, so the clone refers
        // to the same instances.
        Assert.Same(mat, h.Shared);
        Assert.Same(outside, h.Outside);
        Assert.Equal(7, h.Number);
        Assert.Equal("t", h.Text);
        Assert.Equal(0, h.RuntimeOnly);
        Assert.Null(h.Callback);
        Assert.False(h.Child.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), h.Child.Transform.LocalPosition);
        // Fields are copied before the clone wakes up.
        Assert.Equal(7, h.AwakeSeen);
    }

    [Fact]
    public void Templates_never_run_and_are_not_found_in_the_scene()
    {
        var run = new HeadlessRunner();
        var template = BuildTemplate(null, null);
        run.Step(3);
        // The template's Number is 7, so a 0 here can only mean that Awake was not called.
        Assert.Equal(0, template.GetComponent<Holder>().AwakeSeen);
        Assert.Null(GameObject.Find("root"));
        EngineObject.Instantiate(template);
        Assert.NotNull(GameObject.Find("root"));
    }

    [Fact]
    public void Parent_keeps_local_values_unless_asked_for_world()
    {
        var run = new HeadlessRunner();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneManager.BuildTemplate(() =>
        {
            var t = new GameObject("t");
            t.Transform.LocalPosition = new Vector3(1, 0, 0);
            return t;
        });
        var local = EngineObject.Instantiate(template, parent.Transform);
        // The local offset of 1 is kept under a parent at 10, which gives a world X of 11.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        // With true the template's world position is kept instead: X stays 1, so the local value
        // becomes 1 - 10 = -9.
        var world = EngineObject.Instantiate(template, parent.Transform, true);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.Equal(new Vector3(-9, 0, 0), world.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_copy()
    {
        var run = new HeadlessRunner();
        var template = BuildTemplate(null, null);
        // Passing a component clones its whole object and returns the matching component of the
        // copy.
        var h = EngineObject.Instantiate(template.GetComponent<Holder>());
        Assert.NotSame(template.GetComponent<Holder>(), h);
        Assert.Equal("root", h.GameObject.Name);
    }

    [Fact]
    public void Instantiating_an_asset_copies_it()
    {
        new HeadlessRunner();
        var m = new Material(Shaders.Unlit) { Color = Color.Red };
        // An asset passed directly is duplicated, unlike one that is merely referenced by a cloned
        // component.
        var copy = EngineObject.Instantiate(m);
        Assert.NotSame(m, copy);
        Assert.Equal(Color.Red, copy.Color);
    }
}
