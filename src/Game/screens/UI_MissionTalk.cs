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
/// the last line shows start (1, to the level select) and wait (2, stay in the menu).
/// </summary>
public class UI_MissionTalk : UIBase
{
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
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Next() => SetClose(true, 0);
    public void OnClick_Start() => SetClose(true, 1);
    public void OnClick_Wait() => SetClose(true, 2);
}
