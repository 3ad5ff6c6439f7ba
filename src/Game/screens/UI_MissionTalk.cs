using Engine;

namespace Tavio;

/// <summary>One line of a mission's talk: who says it, what, and whether it is the mission's last.</summary>
public struct UIShowParam_MissionTalk : IUIShowParam
{
    public int npcId;
    public string desc;
    public bool isLast;

    public UIShowParam_MissionTalk(int npcId, string desc, bool isLast)
    {
        this.npcId = npcId; this.desc = desc; this.isLast = isLast;
    }
}

/// <summary>
/// A line of a story mission, said by its speaker. Other lines show the next button (close code 0);
/// the last line shows start (1, to the level select) and wait (2, stay in the menu). The last line's
/// choices take a press only after <see cref="ChoiceDelay"/>, so a player clicking through the lines
/// does not choose by accident.
/// </summary>
public class UI_MissionTalk : UIBase
{
    /// <summary>Seconds the last line's choices wait before they take a press.</summary>
    public const float ChoiceDelay = 0.6f;

    /// <summary>When a player last answered a story's last line (unscaled clock; never: negative infinity).</summary>
    public static float LastAnsweredAt { get; private set; } = float.NegativeInfinity;

    /// <summary>One character picture per npcId.</summary>
    public GameObject[] _ndNpcs = Array.Empty<GameObject>();
    /// <summary>Shows the last line.</summary>
    public Text _txtDesc;
    /// <summary>Shows the other lines.</summary>
    public Text _txtDesc2;
    /// <summary>Holds the next-line button.</summary>
    public GameObject _ndBtn1;
    /// <summary>Holds the start and wait buttons.</summary>
    public GameObject _ndBtn2;

    [NonSerialized] float _choiceWait;
    [NonSerialized] bool _isLast;

    public override EUI GetKey() => EUI.MissionTalk;

    public override void OnBeforeShow()
    {
        var p = showParam is UIShowParam_MissionTalk t ? t : new UIShowParam_MissionTalk(-1, "", false);
        MissionSpeakers.Show(_ndNpcs, p.npcId, "mission talk");
        var shown = p.isLast ? _txtDesc : _txtDesc2;
        var hidden = p.isLast ? _txtDesc2 : _txtDesc;
        if (shown != null) { shown.GameObject.SetActive(true); shown.Content = p.desc ?? ""; }
        hidden?.GameObject.SetActive(false);
        _ndBtn1?.SetActive(!p.isLast);
        _ndBtn2?.SetActive(p.isLast);
        _isLast = p.isLast;
        _choiceWait = p.isLast ? ChoiceDelay : 0;
        SetChoicesUsable(!p.isLast);
    }

    public override void UpdateShow(float dt)
    {
        if (_choiceWait <= 0) return;
        _choiceWait -= Time.UnscaledDeltaTime;
        if (_choiceWait <= 0) SetChoicesUsable(true);
    }

    /// <summary>The last line's choices can be pressed.</summary>
    public bool ChoicesReady => _isLast && _choiceWait <= 0;

    void SetChoicesUsable(bool usable)
    {
        if (_ndBtn2 == null) return;
        foreach (var b in _ndBtn2.GetComponentsInChildren<Button>(true)) b.Interactable = usable;
    }

    public void OnClick_Next() => SetClose(true, 0);
    public void OnClick_Start() => Answer(1);
    public void OnClick_Wait() => Answer(2);

    void Answer(int code)
    {
        if (_isLast && _choiceWait > 0) return;
        LastAnsweredAt = Time.UnscaledElapsed;
        SetClose(true, code);
    }

    internal static void ResetForTests() => LastAnsweredAt = float.NegativeInfinity;
}
