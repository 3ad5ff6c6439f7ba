using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>One bone of the girl's skeleton at rest: its parent and its position in model space.</summary>
public sealed record BoneDef(string Name, string Parent, Vector3 Position);

/// <summary>
/// The girl's named skeleton. Every bone rests with no rotation (axes aligned with the model), so
/// a bone's rest local position is the offset from its parent and clips rotate about model axes.
/// The model faces +Z, +X is her right side, feet stand on y = 0, height about 1.65.
/// </summary>
public static class GirlSkeleton
{
    public const string RootBone = "Hips";

    static readonly List<BoneDef> _bones = Define();
    static readonly Dictionary<string, BoneDef> _byName = _bones.ToDictionary(b => b.Name);

    /// <summary>All bones, parents before children.</summary>
    public static IReadOnlyList<BoneDef> Bones => _bones;

    public static BoneDef Get(string name) => _byName.TryGetValue(name, out var b) ? b : null;
    public static bool Has(string name) => _byName.ContainsKey(name);
    public static Vector3 Pos(string name) => _byName[name].Position;
    public static int IndexOf(string name) => _bones.FindIndex(b => b.Name == name);

    static List<BoneDef> Define()
    {
        var list = new List<BoneDef>();
        void B(string name, string parent, float x, float y, float z) => list.Add(new BoneDef(name, parent, new Vector3(x, y, z)));

        B("Hips", null, 0, 0.905f, 0);
        B("Spine", "Hips", 0, 0.99f, -0.004f);
        B("Chest", "Spine", 0, 1.095f, -0.008f);
        B("UpperChest", "Chest", 0, 1.215f, -0.012f);
        B("Neck", "UpperChest", 0, 1.345f, -0.022f);
        B("Head", "Neck", 0, 1.44f, -0.016f);
        B("Jaw", "Head", 0, 1.468f, 0.012f);
        B("Eye_L", "Head", -0.0395f, 1.503f, 0.07f);
        B("Eye_R", "Head", 0.0395f, 1.503f, 0.07f);
        B("HeadTop", "Head", 0, 1.60f, -0.005f);

        foreach (var (s, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            B("Shoulder_" + s, "UpperChest", sx * 0.04f, 1.31f, -0.02f);
            B("UpperArm_" + s, "Shoulder_" + s, sx * 0.148f, 1.322f, -0.024f);
            B("LowerArm_" + s, "UpperArm_" + s, sx * 0.272f, 1.105f, -0.032f);
            B("Hand_" + s, "LowerArm_" + s, sx * 0.384f, 0.905f, -0.022f);
            // Fingers lie in the hand's plane, which tilts outwards like the arm.
            var hand = new Vector3(sx * 0.384f, 0.905f, -0.022f);
            var down = Vector3.Normalize(new Vector3(sx * 0.112f, -0.2f, 0.01f));
            var side = new Vector3(0, 0, 1);
            Vector3 At(float along, float across) => hand + down * along + side * across;
            void F(string n, string parent, Vector3 p) => list.Add(new BoneDef(n + "_" + s, parent == null ? "Hand_" + s : parent + "_" + s, p));
            F("Thumb1", null, At(0.025f, 0.022f) + new Vector3(-sx * 0.008f, 0, 0));
            F("Thumb2", "Thumb1", At(0.055f, 0.036f) + new Vector3(-sx * 0.008f, 0, 0));
            F("Index1", null, At(0.085f, 0.021f));
            F("Index2", "Index1", At(0.117f, 0.022f));
            F("Middle1", null, At(0.088f, 0.006f));
            F("Middle2", "Middle1", At(0.123f, 0.006f));
            F("Ring1", null, At(0.085f, -0.009f));
            F("Ring2", "Ring1", At(0.117f, -0.01f));
            F("Little1", null, At(0.079f, -0.023f));
            F("Little2", "Little1", At(0.104f, -0.025f));

            B("UpperLeg_" + s, "Hips", sx * 0.082f, 0.862f, 0.004f);
            B("LowerLeg_" + s, "UpperLeg_" + s, sx * 0.07f, 0.47f, 0.006f);
            B("Foot_" + s, "LowerLeg_" + s, sx * 0.064f, 0.075f, -0.012f);
            B("Toe_" + s, "Foot_" + s, sx * 0.066f, 0.022f, 0.115f);
        }
        return list;
    }

    /// <summary>Creates the bone objects under <paramref name="parent"/>; answers them by name, in <see cref="Bones"/> order.</summary>
    public static Dictionary<string, Transform> Build(Transform parent, Vector3 parentOrigin, Func<BoneDef, bool> keep = null)
    {
        var made = new Dictionary<string, Transform>();
        foreach (var b in _bones)
        {
            if (keep != null && !keep(b)) continue;
            Transform p = parent; Vector3 origin = parentOrigin;
            // The nearest kept ancestor carries the bone.
            for (var anc = b.Parent; anc != null; anc = _byName[anc].Parent)
                if (made.TryGetValue(anc, out var t)) { p = t; origin = _byName[anc].Position; break; }
            var go = GameObject.Create(b.Name, p);
            go.Transform.LocalPosition = b.Position - origin;
            made[b.Name] = go.Transform;
        }
        return made;
    }
}
