using Engine;

namespace Tavio;

/// <summary>
/// An album picture opened large over the album: its score, the pictures before and after it (buttons and the
/// arrow keys, through the focus of its window), and a button that saves a copy into the player's pictures folder (<see cref="PicturesFolder"/>). The
/// copy is written on a worker; the view then says where it went, or which folder could not be written.
/// </summary>
public class PhotoLargeView : Behaviour
{
    public UIBase _window;
    public Image _imgShow;
    public Text _txtScore;
    /// <summary>When the picture was published.</summary>
    public Text _txtTaken;
    public GameObject _ndBtn_prev;
    public GameObject _ndBtn_next;
    public Button _btnSave;
    /// <summary>Shown while a copy is being written.</summary>
    public GameObject _ndSaving;
    /// <summary>Shown once a copy is written; <see cref="_txtSavedPath"/> says where.</summary>
    public GameObject _ndSaved;
    public Text _txtSavedPath;
    /// <summary>Shown when a copy could not be written; <see cref="_txtFailedPath"/> names the folder.</summary>
    public GameObject _ndFailed;
    public Text _txtFailedPath;

    [NonSerialized] int _index = -1;
    [NonSerialized] Task<PicturesFolder.Result> _saving;

    /// <summary>Album position shown, or −1 while hidden.</summary>
    public int Index => GameObject.ActiveSelf ? _index : -1;
    public bool IsSaving => _saving != null;

    /// <summary>Opens the album entry at <paramref name="index"/> large.</summary>
    public void Show(int index)
    {
        if (GameSave_Photo.GetPhoto(index) == null) return;
        _index = index;
        GameObject.SetActive(true);
        Fill();
        SetStatus(null);
    }

    public void Hide()
    {
        _index = -1;
        SetStatus(null);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>The album changed under the view: show the same picture if it is still there.</summary>
    public void Refresh()
    {
        if (!GameObject.ActiveSelf) return;
        int n = GameSave_Photo.GetPhotoCnt();
        if (n == 0) { Hide(); return; }
        _index = Math.Clamp(_index, 0, n - 1);
        Fill();
    }

    // The list shows the newest first: "previous" is the newer picture, "next" the older one.
    public void OnClick_Prev() => Step(+1);
    public void OnClick_Next() => Step(-1);
    public void OnClick_CloseLarge() => Hide();

    public void OnClick_SaveCopy()
    {
        if (_saving != null || GameSave_Photo.GetPhoto(_index) is not { } p) return;
        var source = PhotoExport.Source(p.imgIdx);
        var when = GameClock.Now;
        _saving = Task.Run(() => PicturesFolder.SaveNew(source(), when));
        SetStatus(null);
        SetActive(_ndSaving, true);
        if (_btnSave != null) _btnSave.Interactable = false;
    }

    /// <summary>Waits for a copy being written and shows how it went (tests and a closing window).</summary>
    public void FinishSaving()
    {
        if (_saving == null) return;
        _saving.Wait();
        Collect();
    }

    protected override void Update()
    {
        if (_saving != null && _saving.IsCompleted) Collect();
    }

    /// <summary>The arrow keys (and a pad's D-pad and stick) sideways: the pictures before and after, as its buttons.</summary>
    public bool OnMove(MoveDirection d)
    {
        if (d == MoveDirection.Left) { OnClick_Prev(); return true; }
        if (d == MoveDirection.Right) { OnClick_Next(); return true; }
        return false;
    }

    protected override void OnDisable()
    {
        // A copy on its way still lands; the view just stops waiting for it.
        _saving = null;
        if (_btnSave != null) _btnSave.Interactable = true;
    }

    void Collect()
    {
        var result = _saving.Result;
        _saving = null;
        if (_btnSave != null) _btnSave.Interactable = true;
        SetStatus(result);
        if (result.Saved) EngineLog.Info($"album: a copy of a picture was saved as [{result.Path}]");
        else EngineLog.Warning($"album: a copy could not be saved in [{result.Path}]: {result.Error}");
    }

    void Step(int by)
    {
        int to = _index + by;
        if (!GameObject.ActiveSelf || GameSave_Photo.GetPhoto(to) == null) return;
        _index = to;
        Fill();
        if (_saving == null) SetStatus(null);
    }

    void Fill()
    {
        var p = GameSave_Photo.GetPhoto(_index);
        if (_imgShow != null)
        {
            var sp = p != null ? GameSave_Photo.GetSprite(p.imgIdx) : null;
            _imgShow.Sprite = sp;
            _imgShow.Color = sp != null ? Color.White : Color.Clear;
        }
        if (_txtScore != null) _txtScore.Content = PartPhotoItem.ScoreText(p?.score ?? 0);
        if (_txtTaken != null) _txtTaken.Content = p != null && p.time > 0 && p.time <= DateTime.MaxValue.Ticks
            ? new DateTime(p.time).ToString("yyyy-MM-dd  HH:mm", System.Globalization.CultureInfo.InvariantCulture) : "";
        SetActive(_ndBtn_prev, GameSave_Photo.GetPhoto(_index + 1) != null);
        SetActive(_ndBtn_next, _index > 0);
    }

    void SetStatus(PicturesFolder.Result? result)
    {
        SetActive(_ndSaving, false);
        SetActive(_ndSaved, result is { Saved: true });
        SetActive(_ndFailed, result is { Saved: false });
        if (result is not { } r) return;
        var shown = PicturesFolder.Shown(r.Path);
        if (r.Saved && _txtSavedPath != null) _txtSavedPath.Content = shown;
        if (!r.Saved && _txtFailedPath != null) _txtFailedPath.Content = shown;
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}
