using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// One picture of the album's list: a saved picture with its score and a delete control, or a new picture of a
/// shoot waiting to be published (info hidden). A saved picture can also be opened large when the album asks for it.
/// </summary>
public class PartPhotoItem : Behaviour
{
    public Image _imgShow;
    /// <summary>Score and delete controls of a saved picture.</summary>
    public GameObject _ndInfoShow;
    public Text _txtScore;
    /// <summary>The picture's button that opens it large (may be absent).</summary>
    public Button _btnShow;
    [NonSerialized] Action<int> _onDeleteCB;
    [NonSerialized] Action<int> _onShowCB;
    [NonSerialized] int _index = -1;
    [NonSerialized] int _imgIdx = -1;
    [NonSerialized] long _shownScore = -1;

    /// <summary>Album position shown, or −1.</summary>
    public int Index => _index;
    /// <summary>Picture number shown, or −1.</summary>
    public int ImgIdx => _imgIdx;

    public void Init(Action<int> onDeleteCB)
    {
        _onDeleteCB = onDeleteCB;
        _index = -1;
        _imgIdx = -1;
        if (_txtScore != null) _txtScore.Content = "0";
        SetOnShow(null);
    }

    /// <summary>The album entry at <paramref name="index"/>: its picture, its score and the delete control.</summary>
    public void SetInfo(int index)
    {
        _index = index;
        var p = GameSave_Photo.GetPhoto(index);
        if (p != null)
        {
            _imgIdx = p.imgIdx;
            SetPicture(GameSave_Photo.GetSprite(p.imgIdx));
        }
        if (_ndInfoShow != null) _ndInfoShow.SetActive(true);
        _shownScore = -1;
        RefreshScore();
    }

    /// <summary>The likes as the album has them now: they grow while the list is open.</summary>
    public void RefreshScore()
    {
        if (_index < 0 || _txtScore == null) return;
        long score = (long)Math.Truncate(GameSave_Photo.GetPhoto(_index)?.score ?? 0);
        if (score == _shownScore) return;
        _shownScore = score;
        _txtScore.Content = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A picture not in the album yet: no info, and the positions stay as they were.</summary>
    public void SetInfo(Sprite sp)
    {
        _shownScore = -1;
        SetPicture(sp);
        if (_ndInfoShow != null) _ndInfoShow.SetActive(false);
    }

    public void ClearInfo() => _imgIdx = -1;

    /// <summary>Who opens the picture large when it is pressed; null makes the picture a plain image.</summary>
    public void SetOnShow(Action<int> onShowCB)
    {
        _onShowCB = onShowCB;
        if (_btnShow != null) _btnShow.Enabled = onShowCB != null;
    }

    public void OnClick_Delete()
    {
        _onDeleteCB?.Invoke(_imgIdx);
    }

    public void OnClick_Show()
    {
        if (_index >= 0) _onShowCB?.Invoke(_index);
    }

    /// <summary>Scores are shown truncated to a whole number.</summary>
    public static string ScoreText(double score) => ((long)Math.Truncate(score)).ToString(CultureInfo.InvariantCulture);

    void SetPicture(Sprite sp)
    {
        if (_imgShow == null) return;
        _imgShow.Sprite = sp;
        _imgShow.Color = sp != null ? Color.White : Color.Clear;
    }
}
