using Engine;

namespace Tavio;

/// <summary>
/// The album, shown as the girl's phone. Before a shoot it lists the saved pictures and offers the start; after a
/// shoot it lists the new pictures and offers only publishing, which stores them in the album record, counts a
/// task step and either ends a photo level with the results or turns into the browsing view. Saved pictures can be
/// deleted from the list; in a browsing view one can be opened large and a copy saved to the player's pictures.
/// </summary>
public class UI_PhotoPhone : UIBase
{
    /// <summary>
    /// Caps the rows for both sources; pictures beyond it are not listed, though publishing still
    /// goes through every sprite.
    /// </summary>
    public const int List_Max = 9;
    public const string ItemTemplate = "uis/photoItem";

    public GameObject _ndPhotoListRoot;
    public ScrollRect _srPhotoList;
    public GameObject _ndBtn_start;
    public GameObject _ndBtn_publish;
    public GameObject _ndBtn_close;
    public PartSceneModeCtrl _sceneModeCtrl;
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();
    /// <summary>A picture opened large, with its own controls (see <see cref="PhotoLargeView"/>).</summary>
    public PhotoLargeView _largeView;
    /// <summary>The question before a picture goes: "Delete this photo?" with Delete and Keep (may be absent: deleting asks nothing).</summary>
    public GameObject _ndDeleteAsk;
    [NonSerialized] int _deleteAsked = -1;
    [NonSerialized] List<PartPhotoItem> _items;
    [NonSerialized] bool _saved;
    [NonSerialized] int _albumVersion;

    public override EUI GetKey() => EUI.Photo_Phone;

    public EPhotoState State => Param.state;
    public IReadOnlyList<PartPhotoItem> Items => (IReadOnlyList<PartPhotoItem>)_items ?? Array.Empty<PartPhotoItem>();

    UIShowParam_PhotoPhone Param => showParam is UIShowParam_PhotoPhone p ? p : default;

    bool Browsing => State is EPhotoState.Look or EPhotoState.Look_Menu;

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        var param = Param;
        bool publish = param.state == EPhotoState.Publish;
        RefreshShowPhotos(publish ? param.sprites ?? new List<Sprite>() : null);
        if (param.state is EPhotoState.Look or EPhotoState.Look_Menu) SdkCtrl.PlayAds_Screen();
        ToStart_PhotoList();
        SetActive(_ndBtn_start, param.state == EPhotoState.Photo);
        SetActive(_ndBtn_publish, publish);
        SetActive(_ndBtn_close, !publish);
        if (param.state != EPhotoState.Look_Menu) SetSceneMode();
        _saved = false;
        _albumVersion = GameSave_Photo.Version;
        _largeView?.Hide();
        HideDeleteAsk();
    }

    /// <summary>A picture's delete waits for the player's answer.</summary>
    public bool DeleteAsked => _deleteAsked >= 0;

    public override void UpdateShow(float dt)
    {
        base.UpdateShow(dt);
        if (_items != null) foreach (var item in _items) item.RefreshScore();
        // The album can lose a picture by itself (one that could not be written): show what it holds.
        if (_albumVersion == GameSave_Photo.Version) return;
        _albumVersion = GameSave_Photo.Version;
        if (State == EPhotoState.Publish) return;
        RefreshShowPhotos(null);
        _largeView?.Refresh();
    }

    void SetSceneMode()
    {
        var data = _sceneModeDatas != null && _sceneModeDatas.Length > 0 ? _sceneModeDatas[0] : null;
        if (data != null) _sceneModeCtrl?.SetMode(data, 0);
    }

    public void OnClick_Photo() => this.CloseThenShow(_sceneModeCtrl, EUI.Photo);

    public void OnClick_Close()
    {
        if (State == EPhotoState.Look_Menu) SetClose(true, 0);
        else this.CloseThenShow(_sceneModeCtrl, EUI.Menu);
    }

    /// <summary>
    /// Storing and the task step happen only in the Publish state; what follows depends on the game
    /// mode alone. A picture enters the album only when SaveSprites returns an index of 0 or more,
    /// and the album is saved once after the loop.
    /// </summary>
    public void OnClick_Publish()
    {
        var param = Param;
        if (param.state == EPhotoState.Publish)
        {
            if (param.sprites != null && param.sprites.Count > 0)
            {
                _saved = true;
                foreach (var sp in param.sprites)
                {
                    int idx = GameSave_Photo.SaveSprites(sp);
                    if (idx >= 0) GameSave_Photo.AddPhoto(idx);
                }
                GameSave_Photo.Save();
            }
            GameSave_Task.AddProg((int)D_Task.EIndex.Play_Photo, 1);
            GameSave_Task.Save();
        }
        if (GameRun.mode != EGameMode.Lv)
        {
            // Must come before the parameter is replaced, since DestroySprite finds the sprites
            // through it. OnBeforeShow then rebuilds the same window for browsing, without closing
            // it.
            DestroySprite();
            showParam = new UIShowParam_PhotoPhone(EPhotoState.Look);
            OnBeforeShow();
            return;
        }
        SetClose(true, (s, _) =>
        {
            // Waits for the window to be fully closed, so the sprites are not destroyed while rows
            // still show them and the results open only afterwards.
            if (s != EUIState.Closed) return;
            DestroySprite();
            ShowTotal();
        }, 0);
    }

    public void ShowTotal()
    {
        if (UIMgr.GetUI(EUI.Total) == null)
        {
            // Without a results window the play still ends, rather than leaving the player before an empty room.
            Log.ErrorFormat(" ------- photo level ({0}) over, but this scene has no results window", GameRun.lv);
            EndPlay();
            return;
        }
        UIMgr.ShowUI(EUI.Total, true, (s, _) =>
        {
            if (s == EUIState.Closed) EndPlay();
        }, null);
    }

    static void EndPlay()
    {
        // Clears the mode, level and score and rebuilds the outfit before the menu opens, so the
        // menu does not start with values of the finished play.
        GameRun.Init();
        UIMgr.ShowUI(EUI.Menu, true, null, null);
    }

    /// <summary>
    /// Frees sprites that were not published, each texture before its sprite. Emptying the slot in
    /// the shared list makes a second call skip it.
    /// </summary>
    public void DestroySprite()
    {
        var sprites = Param.sprites;
        if (_saved || sprites == null) return;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sp = sprites[i];
            if (sp == null) continue;
            if (sp.Texture != null) Destroy(sp.Texture);
            Destroy(sp);
            sprites[i] = null;
        }
    }

    /// <summary>
    /// A non-null list is shown as given, even when empty; null means the saved album, whose list
    /// root is hidden when it has no pictures.
    /// </summary>
    public void RefreshShowPhotos(List<Sprite> sprites)
    {
        if (sprites != null)
        {
            SetActive(_ndPhotoListRoot, true);
            int cnt = Math.Min(sprites.Count, List_Max);
            SetItemCnt(cnt);
            for (int i = 0; i < cnt; i++) _items[i].SetInfo(sprites[i]);
            foreach (var item in _items) item.SetOnShow(null);
            return;
        }
        int n = GameSave_Photo.GetPhotoCnt();
        if (n < 1)
        {
            SetActive(_ndPhotoListRoot, false);
            return;
        }
        SetActive(_ndPhotoListRoot, true);
        int shown = Math.Min(n, List_Max);
        SetItemCnt(shown);
        for (int i = 0; i < shown; i++)
        {
            // Counts back from the last album position: with 12 pictures, rows 0 to 8 get
            // positions 11 down to 3, and 2 to 0 are not listed.
            _items[i].SetInfo(n - 1 - i);
            // Passing null matters too: it takes the handler off a reused row when pictures cannot
            // be opened large.
            _items[i].SetOnShow(Browsing && _largeView != null ? ShowLarge : null);
        }
    }

    public void SetItemCnt(int cnt)
    {
        _items ??= new List<PartPhotoItem>();
        var template = GameRes.GetPrefab(ItemTemplate);
        if (template == null || _srPhotoList == null || _srPhotoList.Content == null)
        {
            Log.ErrorFormat(" ------- no template [{0}] or list for the album", ItemTemplate);
            return;
        }
        var content = _srPhotoList.Content;
        while (_items.Count < cnt)
        {
            var go = Instantiate(template, content, false);
            var item = go.GetComponent<PartPhotoItem>();
            if (item == null)
            {
                Log.ErrorFormat(" ------- album item template [{0}] has no PartPhotoItem", ItemTemplate);
                Destroy(go);
                return;
            }
            item.Init(AskDeletePhoto);
            _items.Add(item);
        }
        while (_items.Count > cnt)
        {
            var last = _items[^1];
            _items.RemoveAt(_items.Count - 1);
            if (last == null) continue;
            // Gone from the screen now, destroyed at the end of the frame (a delete button may be what called).
            last.GameObject.SetActive(false);
            Destroy(last.GameObject);
        }
        float h = template.Transform is RectTransform trt ? trt.SizeDelta.Y : 0;
        float v = _srPhotoList.Transform is RectTransform view ? view.Rect.Height : 0;
        float height = MathF.Max(h * cnt, v);
        content.SizeDelta = new System.Numerics.Vector2(0, height);
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new System.Numerics.Vector2(0, Math.Clamp(p.Y, 0, MathF.Max(0, height - v)));
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Transform is RectTransform rt) rt.AnchoredPosition = new System.Numerics.Vector2(0, -h * i);
    }

    public void ToStart_PhotoList()
    {
        if (_srPhotoList?.Content == null) return;
        _srPhotoList.StopMovement();
        _srPhotoList.Content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>An item's delete: asks first, as a picture deleted is gone for good.</summary>
    public void AskDeletePhoto(int imgIdx)
    {
        if (imgIdx < 0) return;
        if (_ndDeleteAsk == null) { DoDeletePhoto(imgIdx); return; }
        _deleteAsked = imgIdx;
        SetActive(_ndDeleteAsk, true);
    }

    public void OnClick_DeleteYes()
    {
        int imgIdx = _deleteAsked;
        HideDeleteAsk();
        DoDeletePhoto(imgIdx);
    }

    public void OnClick_DeleteNo() => HideDeleteAsk();

    void HideDeleteAsk()
    {
        _deleteAsked = -1;
        SetActive(_ndDeleteAsk, false);
    }

    /// <summary>
    /// Each row receives this as its delete callback in SetItemCnt. Negative indexes are ignored;
    /// the save follows both removals, and the refill moves the remaining pictures up.
    /// </summary>
    public void DoDeletePhoto(int imgIdx)
    {
        if (imgIdx < 0) return;
        GameSave_Photo.DelSprite(imgIdx);
        GameSave_Photo.DelPhoto(imgIdx);
        GameSave_Photo.Save();
        RefreshShowPhotos(null);
    }

    void ShowLarge(int index) => _largeView?.Show(index);

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}
