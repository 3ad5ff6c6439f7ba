using Engine;

namespace Tavio.Content;

/// <summary>The photo windows at each of their steps, for the developer views: each runs the steps a player would.</summary>
public static class PhotoPreviews
{
    /// <summary>The shoot, free (<paramref name="lv"/> negative) or for a level, left at its first picture's preparation.</summary>
    public static UI_Photo Shoot(int lv)
    {
        LeaveMenu();
        SetMode(lv);
        UIMgr.ShowUI(EUI.Photo, true, null, null);
        return UIMgr.GetUI(EUI.Photo) as UI_Photo;
    }

    /// <summary>The shoot aiming with pose <paramref name="pose"/> (the bar is full 5 seconds into the aim).</summary>
    public static void Aim(int lv, int pose)
    {
        var w = Shoot(lv);
        if (w == null) return;
        Later.Run(0.4f, () => w.DoDress(EClothes_Type.Pose, pose));
        Later.Run(1.2f, w.OnClick_Start);
    }

    /// <summary>The print flying off after a picture taken at a full bar.</summary>
    public static void Print(int lv)
    {
        var w = Shoot(lv);
        if (w == null) return;
        Later.Run(0.4f, () => w.DoDress(EClothes_Type.Pose, 2));
        Later.Run(1.0f, w.OnClick_Start);
        Later.Run(6.0f, w.OnClick_Photo);
    }

    /// <summary>The album in <paramref name="state"/> with <paramref name="pictures"/> pictures of the studio in it (memory only).</summary>
    public static void Album(EPhotoState state, int pictures, bool large = false)
    {
        if (state != EPhotoState.Look_Menu) LeaveMenu();
        if (state == EPhotoState.Photo || state == EPhotoState.Look) SetMode(-1);
        var scene = SceneCanvas.Current;
        var shoot = UIMgr.GetUI(EUI.Photo) as UI_Photo;
        if (scene != null && shoot != null) scene.SceneModeCtrl.SetMode(shoot._sceneModeDatas[0], 0);
        // The girl steps onto the studio's mark first; pictures taken at once show the empty set.
        Later.Run(0.4f, () => Fill(scene, state, pictures, large));
    }

    static void Fill(SceneContext scene, EPhotoState state, int pictures, bool large)
    {
        var shots = new List<Sprite>();
        var cam = scene?.MainCamera;
        for (int i = 0; i < pictures && cam != null; i++)
        {
            var tex = Utils.ScreenShot(cam, new Rect(0, 0, 720, 720));
            shots.Add(Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero));
        }
        if (state == EPhotoState.Publish)
        {
            UIMgr.ShowUI(EUI.Photo_Phone, true, null, new UIShowParam_PhotoPhone(EPhotoState.Publish, shots));
            return;
        }
        foreach (var sp in shots)
        {
            int idx = GameSave_Photo.GetImgIdx();
            GameSave_Photo.AddSprite(idx, sp);
            GameSave_Photo.AddPhoto(idx);
            GameSave_Photo.GetPhoto(GameSave_Photo.GetPhotoCnt() - 1).score = 12.7 * (GameSave_Photo.GetPhotoCnt() + 1);
        }
        if (state == EPhotoState.Look_Menu && UIMgr.GetUI(EUI.Menu) is UI_Menu menu) menu.OnClick_Phone();
        else UIMgr.ShowUI(EUI.Photo_Phone, true, null, new UIShowParam_PhotoPhone(state));
        if (large && UIMgr.GetUI(EUI.Photo_Phone) is UI_PhotoPhone w) Later.Run(0.5f, () => w._largeView?.Show(GameSave_Photo.GetPhotoCnt() - 1));
    }

    /// <summary>The menu closes first, as it does for every screen it leads to (and whatever its entry sequence opened).</summary>
    static void LeaveMenu()
    {
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.CloseUI(EUI.MissionEvent, false, 0);
        UIMgr.CloseUI(EUI.ShowTips, false, 0);
    }

    static void SetMode(int lv)
    {
        GameRun.mode = lv >= 0 ? EGameMode.Lv : EGameMode.Photo;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
    }
}

/// <summary>Runs an action once some seconds have passed (for the developer views' steps).</summary>
public sealed class Later : Behaviour
{
    [NonSerialized] float _left;
    [NonSerialized] Action _action;

    public static void Run(float seconds, Action action)
    {
        var go = new GameObject("Later");
        var later = go.AddComponent<Later>();
        later._left = seconds;
        later._action = action;
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0) return;
        _action?.Invoke();
        Destroy(GameObject);
    }
}
