using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// Changes the girl's facial expression when her body animations call it at marked moments: one
/// fixed expression, one drawn from a list, or one drawn from a list at most once per cooldown of a key.
/// </summary>
public class GirlActionEvt : Behaviour
{
    /// <summary>A key's cooldown: seconds left, counting down to just below zero.</summary>
    public class Data
    {
        public float time;
    }

    public Animator _ani;
    // Cooldowns belong to this model; a copy starts with none.
    [NonSerialized] public Dictionary<string, Data> _wtDic = new();

    protected override void Awake()
    {
        _ani = GetComponent<Animator>();
        _wtDic = new Dictionary<string, Data>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var d in _wtDic.Values)
            if (d.time >= 0) d.time -= dt;
    }

    public void SetFaceEvt_One(int idx)
    {
        Log.InfoFormat(" ------ SetFaceEvt_One: [{0}]", idx);
        SetFace(idx);
    }

    public void SetFaceEvt_Multi(string data)
    {
        Log.InfoFormat(" ------ SetFaceEvt_Multi: [{0}]", data);
        var parts = (data ?? "").Split(',');
        SetFace(ParseFace(parts[Rand.Range(0, parts.Length)]));
    }

    /// <summary>"key,cooldown,face,face...": a face drawn from the list unless the key is still cooling down.</summary>
    public void SetFaceEvt_Multi_Limit(string data)
    {
        Log.InfoFormat(" ------ SetFaceEvt_Multi_Limit: [{0}]", data);
        var parts = (data ?? "").Split(',');
        if (parts.Length < 3)
        {
            Log.Error(" ------ SetFaceEvt_Multi_Limit: error [less than 3 values!!]");
            return;
        }
        var key = parts[0];
        if (string.IsNullOrEmpty(key))
        {
            Log.Error(" ------ SetFaceEvt_Multi_Limit: error [key is empty!!]");
            return;
        }
        if (!IsReady(key))
        {
            Log.Info(" ------ SetFaceEvt_Multi_Limit: [not ready!!]");
            return;
        }
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var wait))
        {
            Log.Error(" ------ SetFaceEvt_Multi_Limit: error [wait time error!!]");
            return;
        }
        SetFace(ParseFace(parts[Rand.Range(2, parts.Length)]));
        AddWaitTime(key, wait);
    }

    public bool IsReady(string key) => !_wtDic.TryGetValue(key, out var d) || d.time <= 0;

    public void AddWaitTime(string key, float val)
    {
        if (!_wtDic.TryGetValue(key, out var d)) _wtDic[key] = d = new Data();
        d.time = val;
    }

    /// <summary>Face values are integers; anything else reads as the neutral face 0.</summary>
    static int ParseFace(string s) =>
        int.TryParse(s?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    void SetFace(int idx)
    {
        if (_ani == null) return;
        _ani.SetInteger("face", idx);
        _ani.SetTrigger("face1");
    }
}
