using Engine;

namespace Tavio;

/// <summary>
/// A floating message of one of five kinds, made from the template "uis/tips" as a root object of the
/// scene. It destroys itself after 2.0 s; its kind may be shown again 1.5 s after it was made, so the
/// same message cannot pile up. Timers run on real time: tips keep going while the game is paused.
/// </summary>
public class PartTips : Behaviour
{
    public enum ETipIndex
    {
        Ads_Fail = 0,
        UnlockLv = 1,
        DiamondLess = 2,
        Sign2 = 3,
        Sign7 = 4,
        /// <summary>A dance card still locked was pressed.</summary>
        DanceLocked = 5,
    }

    public const string Prefab = "uis/tips";
    const float ResetSeconds = 1.5f, DestroySeconds = 2.0f;

    /// <summary>One message object per kind, by index.</summary>
    public GameObject[] ndTips = Array.Empty<GameObject>();
    public ETipIndex tipIdx;
    [NonSerialized] float _timer_reset;
    [NonSerialized] float _timer_destroy;
    // This instance took its kind's flag and has not given it back yet.
    [NonSerialized] bool _holding;

    static List<bool> showable;

    /// <summary>Makes a tip of the kind, or answers null while one made less than 1.5 s ago blocks it.</summary>
    public static PartTips Show(ETipIndex index)
    {
        int i = (int)index;
        if (i < 0)
        {
            Log.ErrorFormat(" ------- tips index [{0}] is not a tip", i);
            return null;
        }
        showable ??= new List<bool>();
        while (showable.Count <= i) showable.Add(true);
        if (!showable[i]) return null;
        var template = GameRes.GetPrefab(Prefab);
        if (template == null)
        {
            Log.ErrorFormat(" ------- no template [{0}]", Prefab);
            return null;
        }
        showable[i] = false;
        var tip = Instantiate(template).GetComponent<PartTips>();
        if (tip == null)
        {
            showable[i] = true;
            Log.ErrorFormat(" ------- template [{0}] has no PartTips", Prefab);
            return null;
        }
        tip._holding = true;
        tip.Init(index);
        return tip;
    }

    public void Init(ETipIndex index)
    {
        tipIdx = index;
        if (ndTips != null)
            for (int k = 0; k < ndTips.Length; k++)
                if (ndTips[k] != null && ndTips[k].IsAlive) ndTips[k].SetActive(k == (int)index);
        _timer_reset = ResetSeconds;
        _timer_destroy = DestroySeconds;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_timer_reset >= 0)
        {
            _timer_reset -= dt;
            if (_timer_reset < 0) Release();
        }
        if (_timer_destroy >= 0)
        {
            _timer_destroy -= dt;
            if (_timer_destroy < 0) Destroy(GameObject);
        }
    }

    // A scene change can end a tip before its cool-down is over: give the kind back then too.
    protected override void OnDestroy()
    {
        if (_holding) Release();
    }

    void Release()
    {
        _holding = false;
        int i = (int)tipIdx;
        if (showable != null && i >= 0 && i < showable.Count) showable[i] = true;
    }

    internal static void ResetForTests() => showable = null;
}
