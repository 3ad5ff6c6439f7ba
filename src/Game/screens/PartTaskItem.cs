using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// One row of the task list: icon, description, progress bar, reward and the state control (claim,
/// in progress, claimed). The claim pays the task's reward once and saves both records.
/// </summary>
public class PartTaskItem : Behaviour
{
    public const int State_Complete = 0;
    public const int State_Running = 1;
    public const int State_Claimed = 2;

    public Image imgIcon;
    public Image imgProgBar;
    public Text txtProgVal;
    public Text txtDesc;
    /// <summary>One reward icon per <see cref="D_Task.ERwdType"/>; entries may be absent.</summary>
    public GameObject[] ndRwdIcons = Array.Empty<GameObject>();
    public Text txtRwdVal;
    public GameObject ndBtn_run;
    public GameObject ndBtn_cmpt;
    public GameObject ndBtn_finish;
    public int index;
    /// <summary>Marks a task that starts again every day; may be absent.</summary>
    public GameObject ndDaily;

    [NonSerialized] Sprite _iconSprite;

    D_Task Task => GameData.GetData_Task(index);

    public void Init(int index)
    {
        this.index = index;
        var task = Task;
        if (task == null)
        {
            Log.ErrorFormat("[PartTaskItem] task [{0}] is not in the table", index);
            return;
        }
        if (task.val <= 0) Log.WarningFormat("[PartTaskItem] task [{0}] has the target {1}", index, task.val);
        if (task.rwdType != (int)D_Task.ERwdType.Gold && task.rwdType != (int)D_Task.ERwdType.Diamond)
            Log.WarningFormat("[PartTaskItem] task [{0}] rewards the unknown currency {1}", index, task.rwdType);
        ShowIcon(task.icon);
        if (txtDesc != null) txtDesc.Content = (task.desc ?? "").Replace("xx", Num(task.val));
        if (ndRwdIcons != null)
            for (int i = 0; i < ndRwdIcons.Length; i++)
                if (ndRwdIcons[i] != null) ndRwdIcons[i].SetActive(i == task.rwdType);
        if (txtRwdVal != null) txtRwdVal.Content = Num(task.rwdVal);
        if (ndDaily != null) ndDaily.SetActive(task.type == 0);
        RefreshShow();
    }

    void ShowIcon(string icon)
    {
        if (imgIcon == null) return;
        var tex = GameRes.GetSprite(icon, GameRes.SpritesPathIndex.UI);
        if (tex == null)
        {
            // A row without its picture still reads and claims.
            Log.ErrorFormat("[PartTaskItem] task [{0}] has no icon [{1}]", index, icon);
            imgIcon.Enabled = false;
            return;
        }
        if (_iconSprite != null) DestroyImmediate(_iconSprite);
        _iconSprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero);
        imgIcon.Sprite = _iconSprite;
        imgIcon.Enabled = true;
    }

    public void RefreshShow()
    {
        var task = Task;
        if (task == null) return;
        int s = GetState();
        int shown = s == State_Running ? GameSave_Task.GetProg(index) : task.val;
        // A target of 0 or less would divide by nothing: full once reached, empty before.
        float fill = task.val > 0 ? shown / (float)task.val : s == State_Running ? 0 : 1;
        if (imgProgBar != null) imgProgBar.FillAmount = Math.Clamp(fill, 0, 1);
        if (txtProgVal != null) txtProgVal.Content = Num(shown) + "/" + Num(task.val);
        SetActive(ndBtn_cmpt, s == State_Complete);
        SetActive(ndBtn_run, s == State_Running);
        SetActive(ndBtn_finish, s == State_Claimed);
    }

    public int GetIndex() => index;

    public int GetState()
    {
        if (GameSave_Task.IsFinish(index)) return State_Claimed;
        if (GameSave_Task.IsComplete(index)) return State_Complete;
        return State_Running;
    }

    /// <summary>The claim: marks the task claimed, pays its reward and shows it.</summary>
    public void OnClick()
    {
        var task = Task;
        // The claim control only shows on a complete task; a stray call must not pay again.
        if (task == null || GetState() != State_Complete)
        {
            Log.WarningFormat("[PartTaskItem] task [{0}] cannot be claimed now", index);
            return;
        }
        GameSave_Task.SetFinish(index);
        GameSave_Task.Save();
        RefreshShow();
        if (task.rwdType != (int)D_Task.ERwdType.Gold && task.rwdType != (int)D_Task.ERwdType.Diamond) return;
        var money = task.rwdType == (int)D_Task.ERwdType.Gold ? EMoney.Gold : EMoney.Diamond;
        GameSave_Base.AddMoney(money, task.rwdVal);
        GameSave_Base.Save();
        if (task.rwdVal >= 0)
        {
            var tip = money == EMoney.Gold ? EShowTip_Index.Gold : EShowTip_Index.Diamond;
            UIMgr.ShowUI(EUI.ShowTips, true, null, new UIShowParam_ShowTips(EShowTip_Group.Get, tip, task.rwdVal));
        }
    }

    protected override void OnDestroy()
    {
        if (_iconSprite != null) DestroyImmediate(_iconSprite);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}
