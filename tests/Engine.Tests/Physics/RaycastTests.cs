/*
 * Checks ray casts against box, sphere and capsule colliders: which one is hit, where, and which
 * are left out by layer, distance or being disabled. Scene builds a fixed line of two targets
 * along +Z that several tests share, while the shape test places a single collider itself. Rays
 * start at the origin or come from a camera standing there, so expected distances can be worked
 * out from the z positions and sizes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The object's centre is at the given point, so a ray along +Z meets the surface earlier by
    /// half the collider's depth.
    /// </summary>
    static T Put<T>(string name, Vector3 at, int layer = 0) where T : Collider
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    /// <summary>A girl-layer sphere 5 ahead of a camera, a default-layer wall 10 ahead behind it.</summary>
    static Camera Scene()
    {
        new HeadlessRunner();
        // The name has to be defined before a test builds a mask from it; a name with no layer
        // adds nothing to the mask.
        LayerMask.Define(8, "girl");
        var cam = new GameObject("Cam").AddComponent<Camera>();
        Put<SphereCollider>("Girl", new Vector3(0, 0, 5), 8);
        // The wall is 20 wide, so it also catches the ray at x = 1200 that passes beside the
        // sphere.
        Put<BoxCollider>("Wall", new Vector3(0, 0, 10)).Size = new Vector3(20, 20, 1);
        return cam;
    }

    // Layer names in the mask, screen point, distance -> what the ray from the camera hits.
    [Theory]
    [InlineData(new[] { "girl" }, 640f, 360f, 1000f, "Girl")]
    [InlineData(new[] { "Default" }, 640f, 360f, 1000f, "Wall")]
    [InlineData(new[] { "girl", "Default" }, 640f, 360f, 1000f, "Girl")]
    [InlineData(new[] { "girl" }, 640f, 360f, 4f, null)]        // too short
    [InlineData(new[] { "girl" }, 1200f, 360f, 1000f, null)]    // beside her
    [InlineData(new[] { "Default" }, 1200f, 360f, 1000f, "Wall")]
    [InlineData(new string[0], 640f, 360f, 1000f, null)]
    [InlineData(new[] { "nobody" }, 640f, 360f, 1000f, null)]
    public void A_ray_through_a_screen_point_hits_only_colliders_on_the_named_layers(string[] layers, float sx, float sy, float distance, string expected)
    {
        var cam = Scene();
        // (640, 360) is the middle of the 1280 by 720 screen, where the ray runs straight along
        // the camera's view.
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // Engine.Physics is written in full because the plain name Physics would mean this file's
        // own namespace.
        bool hit = Engine.Physics.Raycast(ray, out var info, distance, LayerMask.GetMask(layers));
        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, info.GameObject.Name);
    }

    [Fact]
    public void The_hit_reports_the_point_normal_and_distance_of_the_nearest_surface()
    {
        Scene();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Engine.Physics.Raycast(ray, out var hit, 100, Engine.Physics.AllLayers));
        Assert.Equal("Girl", hit.GameObject.Name);
        // The sphere's centre is at 5 and its radius is 0.5, so the near surface is at 4.5. The
        // normal points back towards the ray's start.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(0, 0, 4.5f)) < 1e-4f);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-4f);
        // The comparison is ordered: the nearer collider must come first.
        Assert.Equal(new[] { "Girl", "Wall" }, Engine.Physics.RaycastAll(ray, 100, Engine.Physics.AllLayers).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Disabled_colliders_and_the_ignore_raycast_layer_are_not_hit_by_default()
    {
        Scene();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var girl = GameObject.Find("Girl").GetComponent<SphereCollider>();
        girl.Enabled = false;
        // Without a mask the ray skips the ignore layer; passing AllLayers, as in the last assert,
        // brings it back.
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("Wall", hit.GameObject.Name);
        GameObject.Find("Wall").Layer = Engine.Physics.IgnoreRaycastLayer;
        Assert.False(Engine.Physics.Raycast(ray, out _));
        Assert.True(Engine.Physics.Raycast(ray, out _, 100, Engine.Physics.AllLayers));
    }

    // Collider kind and placement -> whether a ray down the z axis hits, and at what distance.
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 1f, true, 4.5f)]
    [InlineData("box", 1.2f, 0f, 0f, 1f, false, 0f)]
    [InlineData("box", 1.2f, 0f, 45f, 1f, false, 0f)]
    [InlineData("box", 0.6f, 0f, 45f, 1f, true, 4.5f)]
    [InlineData("box", 0f, 0f, 0f, 4f, true, 3f)]          // scaled up
    [InlineData("capsule", 0f, 0.5f, 0f, 1f, true, 4.5f)]  // through the lower cap's centre
    [InlineData("capsule", 0f, 0.9f, 0f, 1f, true, 4.7f)]  // through the lower cap off its centre
    [InlineData("capsule", 0f, 0.3f, 0f, 1f, true, 4.5f)]  // through the straight part
    [InlineData("capsule", 0f, 1.6f, 0f, 1f, false, 0f)]   // above it
    [InlineData("capsule", 0.5f, 0f, 90f, 1f, true, 4.5f)] // lying along x
    [InlineData("sphere", 0.4f, 0f, 0f, 1f, true, 4.7f)]
    public void Boxes_spheres_and_capsules_turn_and_scale_with_their_object(string kind, float x, float y, float turnZ, float scale, bool expected, float distance)
    {
        new HeadlessRunner();
        var go = new GameObject("Shape");
        go.Transform.Position = new Vector3(x, y, 5);
        // A unit box turned by 45 degrees reaches 0.71 sideways instead of 0.5, so the ray hits it
        // at an offset of 0.6 but still misses at 1.2. Scaled by 4, its front face moves from 4.5
        // to 5 - 2 = 3.
        go.Transform.EulerAngles = new Vector3(0, 0, turnZ);
        go.Transform.LocalScale = new Vector3(scale);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            // Radius 0.5 and height 2 leave a straight part from -0.5 to 0.5 with a round cap at
            // either end. Raised by 0.9, the lower cap's centre is 0.4 above the ray, so the
            // surface is met 0.3 before the centre plane, at 4.7.
            default: var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 2f; break;
        }
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        bool hit = Engine.Physics.Raycast(ray, out var info, 100);
        Assert.Equal(expected, hit);
        if (hit) Assert.Equal(distance, info.Distance, 2);
    }
}
