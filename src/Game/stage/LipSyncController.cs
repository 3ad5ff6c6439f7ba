using Engine;

/// <summary>
/// Drives the mouth shapes A, I, U, E and O of a face mesh from five animated control nodes: each
/// node's local z, through the weight curve, sets its vowel's share of what the earlier ones left.
/// </summary>
public class LipSyncController : Behaviour
{
    public const int ShapeA = 6, ShapeI = 7, ShapeU = 8, ShapeE = 9, ShapeO = 10;

    public string targetName = "";
    public Transform nodeA;
    public Transform nodeE;
    public Transform nodeI;
    public Transform nodeO;
    public Transform nodeU;
    public Curve weightCurve = Curve.Linear(0, 0, 1, 1);

    [NonSerialized] public SkinnedMeshRenderer target;

    protected override void Start()
    {
        target = StageSearch.ByName(targetName)?.GetComponent<SkinnedMeshRenderer>();
        if (target == null) EngineLog.Warning($"LipSyncController on '{GameObject.Path}': no skinned mesh named '{targetName}'");
    }

    public float GetWeight(Transform tr) => tr == null || weightCurve == null ? 0f : weightCurve.Evaluate(tr.LocalPosition.Z);

    protected override void LateUpdate()
    {
        if (target == null || !target.IsAlive) return;
        float a = 100f * GetWeight(nodeA);
        float left = 100f - a;
        float i = left * GetWeight(nodeI); left -= i;
        float u = left * GetWeight(nodeU); left -= u;
        float e = left * GetWeight(nodeE); left -= e;
        float o = left * GetWeight(nodeO);
        target.SetBlendShapeWeight(ShapeA, a);
        target.SetBlendShapeWeight(ShapeI, i);
        target.SetBlendShapeWeight(ShapeU, u);
        target.SetBlendShapeWeight(ShapeE, e);
        target.SetBlendShapeWeight(ShapeO, o);
    }
}
