using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Moves the camera rig between fixed points and keeps it aimed, with lag, at a named target. A cut
/// may land a little off target, and the aim then drifts back; the field of view follows the distance.
/// </summary>
public class CameraSwitcher : Behaviour
{
    public string targetName = "";
    public Transform[] points = Array.Empty<Transform>();
    public float interval = 2f;
    public float stability = 0.5f;
    public float rotationSpeed = 2f;
    public float minDistance = 0.5f;
    public Curve fovCurve = Curve.Linear(1, 30, 10, 30);
    public bool autoChange = true;

    [NonSerialized] public Transform target;
    [NonSerialized] public Vector3 followPoint;

    [NonSerialized] Coroutine _auto;
    [NonSerialized] bool _warnedPoints;

    protected override void Start()
    {
        var go = StageSearch.ByName(targetName);
        target = go?.Transform;
        if (target == null) EngineLog.Warning($"CameraSwitcher on '{GameObject.Path}': no object named '{targetName}' to aim at");
        else followPoint = target.Position;
        if (autoChange) StartAutoChange();
    }

    protected override void Update()
    {
        if (target == null || !target.GameObject.IsAlive) return;
        float k = MathF.Min(MathF.Exp(-rotationSpeed * Time.DeltaTime), 1f);
        var tp = target.Position;
        followPoint = tp + (followPoint - tp) * k;
        Transform.LookAt(followPoint);
    }

    public void ChangePosition(Transform destination, bool forceStable)
    {
        if (!Enabled || destination == null) return;
        Transform.Position = destination.Position;
        if (target == null) return;
        float r = Rand.Value;
        if (r < stability || forceStable) followPoint = target.Position;
        else followPoint += Rand.InsideUnitSphere;
        var cam = GetComponentInChildren<Camera>();
        if (cam != null && fovCurve != null) cam.FieldOfView = fovCurve.Evaluate(Vector3.Distance(Transform.Position, target.Position));
    }

    /// <summary>A random point other than <paramref name="current"/> and farther than <see cref="minDistance"/> from the target; the current one when there is none.</summary>
    public Transform ChooseAnotherPoint(Transform current)
    {
        var candidates = new List<Transform>();
        foreach (var p in points ?? Array.Empty<Transform>())
            if (p != null && p != current && (target == null || Vector3.Distance(p.Position, target.Position) > minDistance)) candidates.Add(p);
        if (candidates.Count == 0)
        {
            if (!_warnedPoints)
            {
                _warnedPoints = true;
                EngineLog.Warning($"CameraSwitcher on '{GameObject.Path}': no other point to change to; the camera stays");
            }
            return current;
        }
        // Drawing among the candidates picks each with the same chance as drawing from all points until one fits.
        return candidates[Rand.Range(0, candidates.Count)];
    }

    public IEnumerator AutoChange()
    {
        if (points == null || points.Length == 0) yield break;
        var previous = points[0];
        ChangePosition(previous, false);
        yield return new WaitForSeconds(interval);
        while (true)
        {
            previous = ChooseAnotherPoint(previous);
            ChangePosition(previous, false);
            yield return new WaitForSeconds(interval);
        }
    }

    public void StartAutoChange()
    {
        StopAutoChange();
        _auto = StartCoroutine(AutoChange());
    }

    public void StopAutoChange()
    {
        if (_auto != null) StopCoroutine(_auto);
        _auto = null;
    }
}
