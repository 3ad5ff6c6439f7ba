/*
 * Tests that ZelkorMergeMesh joins the meshes below its object into one and switches the children
 * off. The scene holds small triangles at known places, one of them nested and one inactive, and
 * loading it lets the merge happen. The result is then read from the MeshFilter and MeshRenderer
 * on the root, and its vertices are taken back to world space to see that nothing moved.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Stage;

/// <summary>Merging the static meshes under an object into one in its first frame.</summary>
public sealed class MergeMeshTests : GameTest
{
    static Mesh Triangle(string name)
    {
        // One corner is at the origin, so after merging a vertex must lie exactly at the prop's
        // own position.
        var m = new Mesh { Name = name, Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ } };
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        return m;
    }

    static GameObject Prop(string name, Transform parent, Vector3 at)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = Triangle(name);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>
    /// The second row moves the root away from the origin, which shows up a merge that leaves world
    /// positions in the mesh: the root's offset would then count twice.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 1, -2)]
    public void The_parts_become_one_mesh_drawn_with_the_given_materials_and_the_children_go_off(float x, float y, float z)
    {
        var mat = new Material(Shaders.Unlit);
        LoadScene("Scenes/Merge", () =>
        {
            var root = new GameObject("Props");
            root.Transform.Position = new Vector3(x, y, z);
            Prop("A", root.Transform, new Vector3(1, 0, 0));
            var b = Prop("B", root.Transform, new Vector3(0, 2, 0));
            // C hangs under B, so its place adds up over two levels: (0, 2, 0) and (0, 0, 3) below
            // the root make (0, 2, 3).
            Prop("C", b.Transform, new Vector3(0, 0, 3));
            Prop("Off", root.Transform, Vector3.Zero).SetActive(false);
            root.AddComponent<ZelkorMergeMesh>().mats = new[] { mat };
        });
        var props = SceneManager.Find("Props", true);
        var mesh = props.GetComponent<MeshFilter>().SharedMesh;
        // Three triangles of three vertices each. The inactive prop is left out; with it there
        // would be 12.
        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(new[] { mat }, props.GetComponent<MeshRenderer>().SharedMaterials);
        Assert.All(props.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // Drawn under the object's own transform, each part lands where it stood.
        var world = mesh.Vertices.Select(v => props.Transform.TransformPoint(v)).ToList();
        // For the root at (5, 1, -2), A's corner must be at (6, 1, -2) and C's at (5, 3, 1).
        Assert.Contains(world, p => Vector3.Distance(p, new Vector3(x + 1, y, z)) < 1e-4f);
        Assert.Contains(world, p => Vector3.Distance(p, new Vector3(x, y + 2, z + 3)) < 1e-4f);
    }
}
