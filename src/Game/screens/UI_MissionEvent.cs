using Engine;

namespace Tavio;

/// <summary>Who brings the mission announced by the event card.</summary>
public struct UIShowParam_MissionEvent : IUIShowParam
{
    public int npcId;

    public UIShowParam_MissionEvent(int npcId) { this.npcId = npcId; }
}

/// <summary>The card that announces a story mission: one of its backgrounds at random and the character who brings it.</summary>
public class UI_MissionEvent : UIBase
{
    /// <summary>Alternative backgrounds, one shown at random.</summary>
    public GameObject[] _ndBgs = Array.Empty<GameObject>();
    /// <summary>One character picture per npcId.</summary>
    public GameObject[] _ndNpcs = Array.Empty<GameObject>();

    public override EUI GetKey() => EUI.MissionEvent;

    public override void OnBeforeShow()
    {
        if (_ndBgs != null && _ndBgs.Length > 0)
        {
            int bg = Rand.Range(0, _ndBgs.Length);
            for (int i = 0; i < _ndBgs.Length; i++) _ndBgs[i]?.SetActive(i == bg);
        }
        int npc = showParam is UIShowParam_MissionEvent p ? p.npcId : -1;
        MissionSpeakers.Show(_ndNpcs, npc, "mission event");
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Close() => SetClose(true, 0);
}

/// <summary>Shows the picture of one speaker among a window's character pictures.</summary>
public static class MissionSpeakers
{
    /// <summary>Entry <paramref name="npcId"/> is shown, all others hidden; a speaker without a picture is logged.</summary>
    public static void Show(GameObject[] npcs, int npcId, string where)
    {
        if (npcs == null || npcs.Length == 0) return;
        for (int i = 0; i < npcs.Length; i++) npcs[i]?.SetActive(i == npcId);
        if (npcId < 0 || npcId >= npcs.Length || npcs[npcId] == null)
            EngineLog.Warning($"{where}: no picture of speaker {npcId}; the line shows without one");
    }
}
