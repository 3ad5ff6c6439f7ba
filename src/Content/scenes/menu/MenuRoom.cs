using System.Numerics;
using Engine;
using S = Tavio.Content.RoomShape;

namespace Tavio.Content;

/// <summary>
/// The menu's dressing room: a boutique corner with wooden floor, a rug under the girl, striped walls
/// over white panelling, a tall window with curtains and soft light, a standing mirror, a clothes
/// rail with dresses, plants, a pouf and pictures. The static props are merged into one mesh
/// (<see cref="ZelkorMergeMesh"/>) and draw unlit with their light baked in; the window's sky, the
/// mirror's glass and the beams of light draw on their own.
/// </summary>
public static class MenuRoom
{
    static Material _props, _sky, _mirror, _beam;

    static Material Props => _props != null && _props.IsAlive ? _props : _props = new Material(Shaders.Unlit) { Name = "room_props" };

    /// <summary>Builds the room's objects in the scene being built and answers its root.</summary>
    public static GameObject Build()
    {
        var room = new GameObject("Room");
        Part(room, "Floor", RoomShell.Floor);
        Part(room, "BackWall", RoomShell.BackWall);
        Part(room, "SideWalls", RoomShell.SideWalls);
        Part(room, "Window", RoomShell.Window);
        Part(room, "Rug", m => RoomProps.Rug(m, Vector3.Zero));
        Part(room, "Mirror", m => RoomProps.MirrorFrame(m, MirrorSpot, MirrorYaw));
        Part(room, "Rail", m => RoomProps.ClothesRail(m, new Vector3(3.0f, 0, -1.35f), -8, 1.45f));
        Part(room, "Plants", m =>
        {
            RoomProps.Plant(m, new Vector3(-3.1f, 0, -1.6f), 1.15f);
            RoomProps.Plant(m, new Vector3(-0.95f, 0, -1.95f), 0.8f);
        });
        Part(room, "Pouf", m => RoomProps.Pouf(m, new Vector3(-1.75f, 0, -0.55f)));
        Part(room, "Shelf", m => RoomProps.Shelf(m, ShelfSpot, 180));
        Part(room, "Vanity", m => RoomProps.Vanity(m, VanitySpot, 0));
        Part(room, "Pictures", m =>
        {
            RoomProps.Picture(m, new Vector3(2.75f, 2.05f, S.BackZ + 0.03f), new Vector2(0.46f, 0.56f), Palette.Rgb(255, 240, 246), heart: true);
            RoomProps.Picture(m, new Vector3(3.3f, 1.95f, S.BackZ + 0.03f), new Vector2(0.38f, 0.46f), Palette.Rgb(236, 232, 255), heart: false);
        });
        room.AddComponent<ZelkorMergeMesh>().mats = new[] { Props };
        Glass();
        return room;
    }

    static readonly Vector3 MirrorSpot = new(1.7f, 0, -1.95f);
    // The shelf stands against the wall on the rail's side, the vanity against the window's side.
    static readonly Vector3 ShelfSpot = new(S.HalfWidth - 0.2f, 0, 0.4f), VanitySpot = new(-S.HalfWidth + 0.22f, 0, 0.5f);
    const float MirrorYaw = -12;

    static void Part(GameObject room, string name, Action<RoomMesh> build)
    {
        var m = new RoomMesh();
        build(m);
        var go = GameObject.Create(name, room.Transform);
        go.AddComponent<MeshFilter>().SharedMesh = m.ToMesh("room_" + name);
        go.AddComponent<MeshRenderer>().SharedMaterial = Props;
    }

    /// <summary>The bright surfaces: window sky, mirror glass and light beams (these move nothing and are not merged).</summary>
    static void Glass()
    {
        var glass = new GameObject("RoomGlass");
        var sky = Surface(glass, "WindowSky", RoomGlass.Quad("room_window", 2 * RoomLight.WindowHalf.X, 2 * RoomLight.WindowHalf.Y),
            _sky = Fresh(_sky, () => MaterialKit.Unlit("room_sky", RoomGlass.Sky, transparent: false)));
        sky.Transform.Position = RoomLight.WindowCentre + new Vector3(0, 0, 0.008f);

        var mirror = Surface(glass, "MirrorGlass", RoomGlass.Oval("room_mirror", 0.45f, 0.92f),
            _mirror = Fresh(_mirror, () => MaterialKit.Unlit("room_mirror", RoomGlass.MirrorGlass, transparent: false)));
        mirror.Transform.Position = MirrorSpot + Vector3.Transform(new Vector3(0, 1.25f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MirrorYaw * MathUtil.Deg2Rad));
        mirror.Transform.EulerAngles = new Vector3(0, MirrorYaw, 0);

        var vanity = Surface(glass, "VanityGlass", RoomGlass.Oval("room_vanity", 0.37f, 0.37f), _mirror);
        vanity.Transform.Position = RoomProps.VanityMirror(VanitySpot, 0) + new Vector3(0.005f, 0, 0);
        vanity.Transform.EulerAngles = new Vector3(0, 90, 0);

        var beamMat = _beam = Fresh(_beam, () => MaterialKit.Unlit("room_beam", RoomGlass.Beam, transparent: true));
        for (int i = 0; i < 2; i++)
        {
            var beam = Surface(glass, "Beam" + i, RoomGlass.Quad("room_beam", 0.5f, 2.4f), beamMat);
            beam.Transform.Position = RoomLight.WindowCentre + new Vector3(0.2f + i * 0.45f, -0.35f, 0.85f + i * 0.1f);
            beam.Transform.EulerAngles = new Vector3(-40, 16 + i * 6, -12);
        }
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
