using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// The one path to the host activity, and the per-frame duties of a component that lives for the
/// whole process: keeping the shared generator moving, advancing the save store, delivering a
/// pending advert result and turning Back into the host's exit request.
/// </summary>
public class SdkCtrl : Behaviour
{
    public enum EState { None = 0, Wait = 1, Finish = 2 }
    public enum EUrl { MoreGame = 0, Privacy = 1, AgeTip = 2 }

    static IHost activity;
    static Action<int> callBack;
    static EState state = EState.None;
    static int resultCode;
    public static SdkCtrl Ins { get; private set; }

    float random_fresh_timer;

    internal static EState State => state;
    internal static int ResultCode => resultCode;
    internal static bool HasPendingCallback => callBack != null;
    /// <summary>The host the bridge talks to (null without one).</summary>
    internal static IHost Activity => activity;

    public static void Init()
    {
        if (Ins != null && Ins.IsAlive) return;
        var go = new GameObject(HostMethod.CallbackObject);
        EngineObject.DontDestroyOnLoad(go);
        Ins = go.AddComponent<SdkCtrl>();
        activity = HostActivity.Current;
        if (activity == null) EngineLog.Warning("[SdkCtrl] no host activity: switches answer false, adverts fail, Back quits directly");
        callBack = null;
        state = EState.None;
        GameData.HostLanguageType = GetLanguageType;
        Log.Info("------- [SdkCtrl] init success -------");
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        random_fresh_timer += dt;
        if (random_fresh_timer > 1f)
        {
            // Draws at real-time moments keep the shared sequence from repeating between runs.
            Rand.Range(0, 100);
            random_fresh_timer = 0;
        }

        GameSave.Update(dt);

        if (state == EState.Finish)
        {
            state = EState.None;
            var cb = callBack;
            // Emptied before the call so the callback may start the next request.
            callBack = null;
            cb?.Invoke(resultCode);
        }

        if (state == EState.None && UIMgr.IsExitable() && Input.BackPressed) ExitGame();
    }

    // ---- callbacks from the host (by message to this object)

    public void ExitGame_CB(string data)
    {
        Application.Quit();
    }

    public void PlayAds_Reward_CB(string data)
    {
        state = EState.Finish;
        // An answer that is not a number completes the request as failed.
        resultCode = int.TryParse(data?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : 1;
    }

    // ---- host calls

    public static void ExitGame()
    {
        if (activity == null) { Application.Quit(); return; }
        Call(HostMethod.ExitGame, () => activity.ExitGame());
    }

    public static void OpenUrl(int index) => Call(HostMethod.OpenUrl, () => activity?.OpenUrl(index));
    public static void OpenUrl(EUrl url) => OpenUrl((int)url);

    public static void PlayAds_Reward(int type, Action<int> cb)
    {
        if (callBack != null) { cb?.Invoke(1); return; }
        callBack = cb;
        state = EState.Wait;
        resultCode = 1;
        if (activity == null || !Call(HostMethod.PlayAds_Reward, () => activity.PlayAds_Reward()))
        {
            // No host, or the call failed: the request ends as not watched.
            state = EState.Finish;
            resultCode = 1;
        }
    }

    public static void PlayAds_Screen() => Call(HostMethod.PlayAds_Screen, () => activity?.PlayAds_Screen());
    public static void PlayAds_Banner(bool show) => Call(HostMethod.PlayAds_Banner, () => activity?.PlayAds_Banner(show ? 1 : 0));

    public static bool IsShowLogo() => Ask(HostMethod.IsShowLogo, h => h.IsShowLogo());
    public static bool IsShowAdvice() => Ask(HostMethod.IsShowAdvice, h => h.IsShowAdvice());
    public static bool IsShowAgeTip() => Ask(HostMethod.IsShowAgeTip, h => h.IsShowAgeTip());
    public static bool IsShowMoreGame() => Ask(HostMethod.IsShowMoreGame, h => h.IsShowMoreGame());
    public static bool IsShowPrivacy() => Ask(HostMethod.IsShowPrivacy, h => h.IsShowPrivacy());
    public static int GetLanguageType() => Ask(HostMethod.GetLanguageType, h => h.GetLanguageType());
    public static int GetLogoIdx() => Ask(HostMethod.GetLogoIdx, h => h.GetLogoIdx());

    static bool Call(string method, Action call)
    {
        try { call(); return true; }
        catch (Exception e) { EngineLog.Error($"[SdkCtrl] host call {method} failed: {e.Message}"); return false; }
    }

    static T Ask<T>(string method, Func<IHost, T> ask)
    {
        if (activity == null) return default;
        try { return ask(activity); }
        catch (Exception e) { EngineLog.Error($"[SdkCtrl] host call {method} failed: {e.Message}"); return default; }
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    internal static void ResetForTests()
    {
        activity = null; callBack = null; state = EState.None; resultCode = 0; Ins = null;
        GameData.HostLanguageType = () => 0;
    }
}
