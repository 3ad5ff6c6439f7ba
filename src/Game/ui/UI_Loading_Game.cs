using Engine;

namespace Tavio;

/// <summary>
/// The loading window of the menu scene that enters a show: a picture from the album (or the default
/// picture) over a progress bar; once it has appeared it loads the show's scene and lets it in the frame
/// after the shown percentage reaches 100, without a tap.
/// </summary>
public class UI_Loading_Game : UIBase
{
    public Image _imgProgBar;
    public Text _txtProgVal;
    public GameObject _ndPhoto_def;
    public GameObject _ndPhoto;
    public Image _imgPhoto;

    [NonSerialized] public int _ss = -1;
    [NonSerialized] public int progVal;
    [NonSerialized] public List<AsyncLoadInfo> asyncs = new();

    public override EUI GetKey() => EUI.Loading_Game;

    public void SetProgShow(int prog) => progVal = SceneLoad.Show(_imgProgBar, _txtProgVal, prog);

    public override void OnBeforeShow()
    {
        var picture = AlbumPicture();
        _ndPhoto_def?.SetActive(picture == null);
        _ndPhoto?.SetActive(picture != null);
        if (picture != null && _imgPhoto != null) _imgPhoto.Sprite = picture;
        SetProgShow(0);
        _ss = 0;
    }

    /// <summary>
    /// A picture of the album chosen at random, or null for an empty album. A picture that did not load
    /// (its file damaged or gone) counts as none, so the default picture shows.
    /// </summary>
    static Sprite AlbumPicture()
    {
        int count = GameSave_Photo.GetPhotoCnt();
        if (count <= 0) return null;
        var photo = GameSave_Photo.GetPhoto(Rand.Range(0, count));
        if (photo == null) return null;
        var sprite = GameSave_Photo.GetSprite(photo.imgIdx);
        if (sprite == null || !sprite.IsAlive || sprite.Texture == null || !sprite.Texture.IsAlive)
        {
            EngineLog.Warning($"game loading window: album picture {photo.imgIdx} is not readable; showing the default picture");
            return null;
        }
        return sprite;
    }

    public override void UpdateShow(float dt)
    {
        switch (_ss)
        {
            case 0:
                if (state != EUIState.Opened) break;
                _ss = 1;
                asyncs = new List<AsyncLoadInfo>();
                var scene = showParam is UIShowParam_Loading_Game p ? p.sceneName : null;
                StartCoroutine(SceneLoad.Routine(asyncs, new[] { scene ?? "" }));
                break;
            case 1:
                if (SceneLoad.AnyFailed(asyncs))
                {
                    // Without the show's scene the player would wait here for good: back to the menu.
                    _ss = 101;
                    SetClose(true, (s, _) => { if (s == EUIState.Closed) UIMgr.ShowUI(EUI.Menu, true); }, 0);
                    break;
                }
                int next = SceneLoad.Next(progVal, asyncs);
                if (next != progVal) SetProgShow(next);
                if (progVal >= 100) _ss = 100;
                break;
            case 100:
                _ss = 101;
                SceneLoad.ReleaseAll(asyncs);
                break;
        }
    }
}
