using Engine;

namespace Tavio;

/// <summary>
/// A grade or coin effect: plays its "show" animation and writes the points won. A second call
/// within 0.2 seconds only updates the points, so quick grades do not restart the animation.
/// </summary>
public class PartQTE_Effect : Behaviour
{
    public Animator _aniShow;
    public Text _txtScoreAdd;

    [NonSerialized] public float _space_t;

    const string ShowState = "show";

    public void Show(int addScore)
    {
        if (_aniShow != null && _aniShow.IsAlive && !_aniShow.GetCurrentAnimatorStateInfo(0).IsName(ShowState) && _space_t <= 0)
        {
            _space_t = 0.2f;
            _aniShow.SetTrigger(ShowState);
        }
        if (_txtScoreAdd != null && _txtScoreAdd.IsAlive) _txtScoreAdd.Content = "+" + addScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (_space_t > 0) _space_t -= Time.DeltaTime;
    }
}
