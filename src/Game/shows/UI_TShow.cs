/*
 * Shows three score numbers and keeps two of them catching up with GameRun: OnBeforeShow writes
 * the starting values, then UpdateShow steps the total and the bonus toward the live score each
 * time it is called.
 */
using Engine;

namespace Tavio;

/// <summary>The catwalk's score window: the outfit score, and the bonus and total counting up as prompts are hit.</summary>
public class UI_TShow : UIBase
{
    public Animator _aniScore_base;
    public Text _txtScore_base;
    public Animator _aniScore_add;
    public Text _txtScore_add;
    public Animator _aniScore_total;
    public Text _txtScore_total;

    [NonSerialized] public int _score_b;
    [NonSerialized] public int _score_t;
    [NonSerialized] public int _score_a;

    public override EUI GetKey() => EUI.TShow;

    public override void OnBeforeShow()
    {
        _score_b = GameRun.GetScoreBase();
        _score_t = GameRun.GetScore();
        // The bonus starts at 0, not at its present value, so one already earned is still counted
        // up on screen.
        _score_a = 0;
        ScoreCountUp.Write(_txtScore_base, _score_b);
        ScoreCountUp.Write(_txtScore_add, _score_a);
        ScoreCountUp.Write(_txtScore_total, _score_t);
    }

    public override void UpdateShow(float dt)
    {
        _score_t = ScoreCountUp.Step(_score_t, GameRun.GetScore(), _txtScore_total, _aniScore_total);
        _score_a = ScoreCountUp.Step(_score_a, GameRun.GetScore() - GameRun.GetScoreBase(), _txtScore_add, _aniScore_add);
    }
}
