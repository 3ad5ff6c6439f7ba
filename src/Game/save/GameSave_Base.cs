/*
 * Keeps the profile in one static record that is null until Load or Init has run, so nearly every
 * other method needs one of them first. Load reads the file and brings the record up to date, or
 * creates and saves a starting profile when nothing could be read. The setters change memory only;
 * callers must call Save to keep a change. Gaining levels also reaches into the wardrobe, through
 * GameSave_Clothes.DoUnlock_Lv.
 */
namespace Tavio;

/// <summary>The player profile: currencies, experience and level, sign-in, tutorial flag, the shop's daily counters.</summary>
public static class GameSave_Base
{
    public static readonly string fn = "base.sav";
    public static Data data;

    /// <summary>Experience needed for every level.</summary>
    public const int Exp_Per_Lv = 150;

    public const int Start_Gold = 500;
    public const int Start_Diamond = 100;
    public const int Start_Ticket = 5;

    [Serializable]
    public class Data
    {
        public static readonly int Vers_New = 0;

        public int vers = Vers_New;
        public int installDate = Utils.GetDate();
        public List<int> moneys = new();
        public int lv;
        /// <summary>
        /// The level earned through experience; lv follows it one step at a time through DoLvup.
        /// </summary>
        public int lvDst;
        public int exp;
        public int signDate;
        public int signTimes;
        public int teachStep;
        public List<int> shopBuyTimes = new();
        public int shopRefreshDate;

        /// <summary>
        /// Field initialisers run first, so installDate is already set. Starting from that day
        /// keeps RefreshShop from clearing anything until a later one.
        /// </summary>
        public Data() => shopRefreshDate = installDate;

        public void UpdateVers()
        {
            vers = Vers_New;
            RefreshShop();
        }

        /// <summary>Clears the shop counters on the first load of a later day.</summary>
        public void RefreshShop()
        {
            var today = Utils.GetDate();
            // A stored date equal to or ahead of today keeps the counters, so setting the clock
            // back does not clear them.
            if (shopRefreshDate >= today) return;
            shopRefreshDate = today;
            for (int i = 0; i < shopBuyTimes.Count; i++) shopBuyTimes[i] = 0;
        }
    }

    public static void Init()
    {
        data = new Data();
        // The record must be assigned before this, because AddMoney works on data.
        AddMoney(EMoney.Gold, Start_Gold);
        AddMoney(EMoney.Diamond, Start_Diamond);
        AddMoney(EMoney.Ticket, Start_Ticket);
    }

    public static void Load()
    {
        data = GameSave.LoadFile<Data>(fn);
        if (data != null)
        {
            data.UpdateVers();
            return;
        }
        Init();
        Save();
    }

    public static void Save() => GameSave.SaveFile(fn, data);

    public static void Update(float dt) { }

    // Money

    public static int GetMoney(EMoney index) => RecordList.Get(data.moneys, (int)index);

    public static void SetMoney(EMoney index, int val) => RecordList.Set(data.moneys, (int)index, val < 0 ? 0 : val);

    /// <summary>Adds a positive amount; the sum stops at the largest int instead of wrapping to a negative (stored as 0).</summary>
    public static void AddMoney(EMoney index, int val)
    {
        if (val > 0) SetMoney(index, SaturatingAdd(GetMoney(index), val));
    }

    /// <summary>
    /// Adds in long, so the sum cannot wrap before it is clamped: 2147483647 + 1 stays 2147483647.
    /// </summary>
    static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Pays <paramref name="val"/>; false (and nothing paid) when there is not enough.</summary>
    public static bool UseMoney(EMoney index, int val)
    {
        // A price of zero or less succeeds without touching the balance, so a negative one cannot
        // add money.
        if (val <= 0) return true;
        var left = GetMoney(index) - val;
        if (left < 0) return false;
        SetMoney(index, left);
        return true;
    }

    public static bool IsMoneyless(EMoney index, int val) => GetMoney(index) < val;

    // Experience and level

    public static int GetExp() => data.exp;

    public static int GetExpFull(int lv) => Exp_Per_Lv;

    /// <summary>Stores the experience, raising the target level once per full level; true when it rose.</summary>
    public static bool SetExp(int exp)
    {
        data.exp = exp;
        var leveled = false;
        // One pass per full level: 340 experience raises the target by two and leaves 40.
        while (data.exp >= Exp_Per_Lv)
        {
            data.lvDst += 1;
            data.exp -= Exp_Per_Lv;
            leveled = true;
        }
        // Called once after the loop with the final target level, even when several levels were
        // gained.
        if (leveled) GameSave_Clothes.DoUnlock_Lv(data.lvDst);
        return leveled;
    }

    public static bool AddExp(int exp) => SetExp(SaturatingAdd(GetExp(), exp));

    public static int GetLv() => data.lv;

    public static bool IsLvup() => data.lv < data.lvDst;

    /// <summary>
    /// Takes a single step, so after a gain of two levels IsLvup stays true until this has run
    /// twice.
    /// </summary>
    public static void DoLvup() => data.lv += 1;

    // Sign-in

    public static bool IsSigned() => data.signDate >= Utils.GetDate();

    public static void DoSign()
    {
        data.signTimes += 1;
        data.signDate = Utils.GetDate();
    }

    public static int GetSignTimes() => data.signTimes;

    // Tutorial

    public static void SetTeachShown() => data.teachStep = 1;
    public static bool IsTeachShown() => data.teachStep > 0;
    public static void SetTeachRwdGot() => data.teachStep = 100;
    /// <summary>
    /// The value 100 is also above 0, so a collected reward counts as shown in IsTeachShown.
    /// </summary>
    public static bool IsTeachRwdGot() => data.teachStep == 100;

    // Shop

    public static void DoShopBuy(int idx)
    {
        if (idx < 0) return;
        RecordList.Set(data.shopBuyTimes, idx, RecordList.Get(data.shopBuyTimes, idx) + 1);
    }

    public static int GetShopBuyTimes(int idx) => RecordList.Get(data.shopBuyTimes, idx);

    /// <summary>
    /// Means bought since the counters were last cleared, which RefreshShop does during Load on a
    /// later day.
    /// </summary>
    public static bool IsShopBought(int idx) => GetShopBuyTimes(idx) > 0;

    internal static void ResetForTests() => data = null;
}
