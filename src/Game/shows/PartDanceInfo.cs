using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>One dance of the dance scene: its music, where the camera rig goes, an optional camera animator and the prompt timeline.</summary>
public class PartDanceInfo : Behaviour
{
    public Transform _tfCamParent;
    public Animator _aniCam;
    public AudioSource _audioBGM;
    public float _timeFull = 100;
    /// <summary>Prompt creation times in seconds from the dance start, ascending.</summary>
    public float[] _timeLine = Array.Empty<float>();

    protected override void Awake()
    {
        if (_audioBGM != null && _audioBGM.IsAlive) _audioBGM.Stop();
    }

    public void Init(bool show, Transform camRoot)
    {
        GameObject.SetActive(show);
        if (show && camRoot != null && _tfCamParent != null)
        {
            camRoot.SetParent(_tfCamParent, false);
            camRoot.LocalPosition = Vector3.Zero;
            camRoot.LocalEulerAngles = Vector3.Zero;
        }
    }

    public void StartShow()
    {
        if (_audioBGM != null && _audioBGM.IsAlive)
        {
            _audioBGM.Time = 0;
            _audioBGM.Play();
        }
        if (_aniCam != null && _aniCam.IsAlive) _aniCam.SetTrigger("start");
    }
}
