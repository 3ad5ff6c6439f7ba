using Engine;

namespace Tavio;

/// <summary>
/// The daily sign-in: a cycle of day entries, one reward per calendar day. The entry of today is
/// found from the number of sign-ins alone, so missed days neither reset nor skip the cycle.
/// </summary>
public class UI_Sign : UIBase
{
    /// <summary>One day entry of the layout.</summary>
    public class RwdShow
    {
        public Button btnItem;
        /// <summary>Background of an entry that is not today's.</summary>
        public GameObject ndBg_normal;
        /// <summary>Background of today's entry.</summary>
        public GameObject ndBg_claim;
        /// <summary>Mark of a claimed entry.</summary>
        public GameObject ndBg_claimed;
    }

    /// <summary>What one day entry gives: an amount of a currency, or a clothes item (index <see cref="value"/> of <see cref="cType"/>).</summary>
    public readonly struct Reward
    {
        public readonly EShowTip_Index kind;
        public readonly int value;
        public readonly EClothes_Type cType;

        public Reward(EShowTip_Index kind, int value, EClothes_Type cType = 0) { this.kind = kind; this.value = value; this.cType = cType; }
    }

    /// <summary>The rewards by entry; an entry beyond them gives nothing.</summary>
    public static readonly Reward[] Rewards =
    {
        new(EShowTip_Index.Gold, 300),
        new(EShowTip_Index.Clothes, 6, EClothes_Type.Hair),
        new(EShowTip_Index.Diamond, 100),
        new(EShowTip_Index.Gold, 1000),
        new(EShowTip_Index.Ticket, 3),
        new(EShowTip_Index.Diamond, 500),
        new(EShowTip_Index.Clothes, 21, EClothes_Type.Eye),
    };

    public const string DayPrefix = "day";

    public Transform tfDayList;
    public GameObject ndBtnClaim;
    /// <summary>Shown instead of the claim button once today is signed; may be absent.</summary>
    public GameObject ndSignedNote;

    [NonSerialized] public List<RwdShow> rwdShowList;
    [NonSerialized] public int dayIdx;

    public override EUI GetKey() => EUI.Sign;

    public override void OnBeforeShow()
    {
        if (rwdShowList == null) BuildEntries();
        RefreshShow();
    }

    public override void UpdateShow(float dt) { }

    void BuildEntries()
    {
        rwdShowList = new List<RwdShow>();
        int n = tfDayList == null ? 0 : tfDayList.ChildCount;
        for (int i = 1; i <= n; i++)
        {
            var node = tfDayList.Find(DayPrefix + i);
            var btn = node?.GameObject.GetComponentInChildren<Button>(true);
            if (btn == null)
            {
                Log.Error("[UI_Sign.StartShow] not find reward: " + i);
                // Kept as an empty entry so the days after it keep their rewards.
                rwdShowList.Add(null);
                continue;
            }
            rwdShowList.Add(new RwdShow
            {
                btnItem = btn,
                ndBg_normal = btn.Transform.Find("normal")?.GameObject,
                ndBg_claim = btn.Transform.Find("claim")?.GameObject,
                ndBg_claimed = btn.Transform.Find("claimed")?.GameObject,
            });
        }
    }

    public void RefreshShow()
    {
        bool signed = GameSave_Base.IsSigned();
        int times = GameSave_Base.GetSignTimes();
        int n = rwdShowList?.Count ?? 0;
        int d = n == 0 ? 0 : Mod(signed ? times - 1 : times, n);
        for (int k = 0; k < n; k++)
        {
            var e = rwdShowList[k];
            if (e == null) continue;
            SetActive(e.ndBg_normal, k != d);
            SetActive(e.ndBg_claim, k == d);
            SetActive(e.ndBg_claimed, k < d || (k == d && signed));
            if (e.btnItem != null) e.btnItem.Interactable = k == d && !signed;
        }
        SetActive(ndBtnClaim, !signed);
        SetActive(ndSignedNote, signed);
        dayIdx = d;
    }

    /// <summary>A count read from a file may be anything: the entry is always one of the cycle.</summary>
    static int Mod(long a, int n) => (int)(((a % n) + n) % n);

    public void OnClick_Back() => SetClose(true, 0);

    /// <summary>The claim button and today's entry: once per calendar day.</summary>
    public void OnClick_Claim()
    {
        if (GameSave_Base.IsSigned())
        {
            Log.Warning("[UI_Sign] already signed today");
            return;
        }
        GetRwd(dayIdx);
    }

    /// <summary>Signs in and grants entry <paramref name="index"/> (an entry without a reward still counts).</summary>
    public void GetRwd(int index)
    {
        GameSave_Base.DoSign();
        bool granted = Grant(index);
        GameSave_Base.Save();
        RefreshShow();
        if (granted)
        {
            var r = Rewards[index];
            UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, r.kind, r.value, r.cType));
        }
    }

    static bool Grant(int index)
    {
        if (index < 0 || index >= Rewards.Length) return false;
        var r = Rewards[index];
        if (r.kind == EShowTip_Index.Clothes)
        {
            if (GameData.GetData_Clothes(r.cType, r.value) == null)
            {
                // Never own an item the catalogue does not have: it could not be shown or worn.
                Log.ErrorFormat("[UI_Sign] reward of day {0}: no clothes [{1}] -- {2}", index + 1, r.cType, r.value);
                return false;
            }
            GameSave_Clothes.DoUnlock(r.cType, r.value, true);
            GameSave_Clothes.Save();
            GameSave_Clothes.RefreshUnlockTasks(-1);
            return true;
        }
        GameSave_Base.AddMoney(MoneyOf(r.kind), r.value);
        return true;
    }

    static EMoney MoneyOf(EShowTip_Index kind) => kind switch
    {
        EShowTip_Index.Diamond => EMoney.Diamond,
        EShowTip_Index.Ticket => EMoney.Ticket,
        _ => EMoney.Gold,
    };

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}
