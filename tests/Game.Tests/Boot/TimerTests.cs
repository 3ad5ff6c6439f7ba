/*
 * Pins how Tavio's Timer counts elapsed time towards a duration, and how the rate and remaining
 * time stay within limits when the raw values do not. The alias picks this Timer over the one in
 * System.Threading.
 */
using Timer = Tavio.Timer;

namespace Game.Tests.Boot;

public class TimerTests
{
    [Fact]
    public void A_timer_made_without_arguments_is_over_at_full_rate()
    {
        var t = new Timer();
        Assert.True(t.IsOver());
        Assert.Equal(1, t.GetRate());
        Assert.Equal(0, t.GetRemaining());
        // A timer that is over ignores Update, so the elapsed time stays 0.
        t.Update(5);
        Assert.Equal(0, t.GetTimeCur());
    }

    [Fact]
    public void The_last_step_may_overshoot_and_nothing_is_added_after()
    {
        var t = new Timer();
        t.Init(2);
        // 1.5 of 2 gives rate 0.75 with 0.5 left. The next step is added whole, to 3, while the
        // rate stops at 1 and the remaining time at 0. The third step finds the timer over and
        // adds nothing.
        t.Update(1.5f);
        Assert.False(t.IsOver());
        Assert.Equal(0.75f, t.GetRate());
        Assert.Equal(0.5f, t.GetRemaining());
        t.Update(1.5f);
        Assert.Equal(3, t.GetTimeCur());
        Assert.Equal(0, t.GetRemaining());
        Assert.Equal(1, t.GetRate());
        t.Update(1.5f);
        Assert.Equal(3, t.GetTimeCur());
        Assert.True(t.IsOver());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 2)]
    [InlineData(1.25f, 1.25f)]
    public void Reset_keeps_the_elapsed_time_within_the_duration(float time, float elapsed)
    {
        var t = new Timer(2, 2);
        t.Reset(time);
        Assert.Equal(elapsed, t.GetTimeCur());
        Assert.Equal(2, t.GetTimeDst());
    }

    [Fact]
    public void The_constructor_takes_start_values_as_they_are_and_set_over_ends_the_count()
    {
        // The start value -1 is kept, but the rate is held at 0 and the remaining time at the
        // duration, 3 and not 4.
        var t = new Timer(3, -1);
        Assert.Equal(-1, t.GetTimeCur());
        Assert.Equal(0, t.GetRate());
        Assert.Equal(3, t.GetRemaining());
        t.SetOver();
        Assert.True(t.IsOver());
        t.Init(4);
        Assert.False(t.IsOver());
        Assert.Equal(0, t.GetTimeCur());
    }

    [Fact]
    public void A_negative_duration_is_over_at_once()
    {
        // Dividing 0 by -2 would give rate 0, so a finished timer has to answer 1 without relying
        // on the division.
        var t = new Timer(-2, 0);
        Assert.True(t.IsOver());
        Assert.Equal(1, t.GetRate());
        Assert.Equal(0, t.GetRemaining());
    }
}
