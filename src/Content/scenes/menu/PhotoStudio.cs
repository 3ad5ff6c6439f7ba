using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The photo studio of the menu scene, a set of its own away from the dressing room: a sweep of blush paper
/// hanging from a roll between two stands, the girl on a tape mark on it, two softboxes left and right, a gold
/// and a white reflector low in front, lilac walls, cables and cases. Built round its own origin (where the
/// girl stands, facing +z) with the room's baked light, then set down at <see cref="Spot"/>; the props draw
/// unlit in one merged mesh, the paper and the softboxes' glowing fronts on their own.
/// </summary>
public static class PhotoStudio
{
    /// <summary>Where the girl stands in the studio (world), far enough from the dressing room that neither sees the other.</summary>
    public static readonly Vector3 Spot = new(40, 0, 0);

    static Material _props, _paper, _glow;
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneContext, GameObject> Built = new();

    /// <summary>The studio of a scene being built: made by the first window that needs it.</summary>
    public static GameObject For(SceneContext scene) => Built.GetValue(scene, _ => Build());

    /// <summary>Builds the studio in the scene being built and answers its root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("PhotoStudio");
        var set = GameObject.Create("Set", root.Transform);
        var props = _props != null && _props.IsAlive ? _props : _props = new Material(Shaders.Unlit) { Name = "studio_props" };
        Part(set, "Shell", props, StudioProps.Shell);
        Part(set, "BackdropStands", props, StudioProps.BackdropStands);
        Part(set, "Softboxes", props, m =>
        {
            foreach (var s in StudioProps.Softboxes) StudioProps.Softbox(m, s.Foot, s.Yaw);
        });
        Part(set, "Reflectors", props, m =>
        {
            foreach (var (foot, face) in StudioProps.Reflectors) StudioProps.Reflector(m, foot, face);
        });
        Part(set, "Floor", props, StudioProps.FloorThings);
        set.AddComponent<ZelkorMergeMesh>().mats = new[] { props };

        // The paper and the softboxes' fronts have textures of their own: they are not merged.
        var surfaces = GameObject.Create("Surfaces", root.Transform);
        Surface(surfaces, "Paper", StudioBackdrop.Sweep(), _paper = Fresh(_paper, () => MaterialKit.Unlit("studio_paper", StudioBackdrop.Paper, transparent: false)));
        var glow = _glow = Fresh(_glow, () => MaterialKit.Unlit("studio_glow", StudioBackdrop.Glow, transparent: false));
        int i = 0;
        foreach (var s in StudioProps.Softboxes)
        {
            var front = Surface(surfaces, "SoftboxGlow" + i++, RoomGlass.Quad("studio_softbox", StudioProps.SoftboxSize.X - 0.08f, StudioProps.SoftboxSize.Y - 0.08f), glow);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.Yaw * MathUtil.Deg2Rad);
            front.Transform.LocalPosition = s.Foot + new Vector3(0, StudioProps.SoftboxHeight, 0) + Vector3.Transform(new Vector3(0, 0, StudioProps.SoftboxSize.Z / 2 + 0.006f), yaw);
            front.Transform.LocalEulerAngles = new Vector3(0, s.Yaw, 0);
        }
        root.Transform.Position = Spot;
        return root;
    }

    static void Part(GameObject root, string name, Material material, Action<RoomMesh> build)
    {
        var m = new RoomMesh();
        build(m);
        var go = GameObject.Create(name, root.Transform);
        go.AddComponent<MeshFilter>().SharedMesh = m.ToMesh("studio_" + name);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    static Material Fresh(Material m, Func<Material> make) => m != null && m.IsAlive ? m : make();

    static GameObject Surface(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = GameObject.Create(name, parent.Transform);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
