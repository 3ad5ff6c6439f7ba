/*
 * Pins the helpers in Utils that pack dates and times into integers, measure and step angles, step
 * plain values and read colour texts. The date and time tests set GameClock, which is static.
 * xUnit makes a new instance for each test, so Dispose puts the clock back after each one.
 */
using Engine;
using Tavio;

namespace Game.Tests.Boot;

public class UtilsTests : IDisposable
{
    public void Dispose()
    {
        GameClock.ResetForTests();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(2024, 3, 5, 20240305)]
    [InlineData(2023, 12, 31, 20231231)]
    [InlineData(2024, 1, 1, 20240101)]
    public void Dates_read_as_year_month_day(int y, int m, int d, int expected)
    {
        // The date is packed as year * 10000 + month * 100 + day. The late hour shows that the
        // time of day plays no part.
        GameClock.Set(new DateTime(y, m, d, 23, 59, 59));
        Assert.Equal(expected, Utils.GetDate());
    }

    [Fact]
    public void The_next_day_compares_greater_across_a_year_end()
    {
        GameClock.Set(new DateTime(2023, 12, 31, 23, 59, 30));
        var before = Utils.GetDate();
        // One minute moves the clock from 20231231 to 20240101. The year has the highest weight,
        // so the number still grows although month and day fall.
        GameClock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Utils.GetDate() > before);
    }

    [Theory]
    [InlineData(14, 3, 9, 140309)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(23, 59, 59, 235959)]
    public void Times_read_as_hour_minute_second(int h, int m, int s, int expected)
    {
        // Packed as hour * 10000 + minute * 100 + second: 14:03:09 gives 140309. Leading zeros are
        // lost, so midnight is plain 0.
        GameClock.Set(new DateTime(2024, 3, 5, h, m, s));
        Assert.Equal(expected, Utils.GetTime());
    }

    [Fact]
    public void The_clock_defaults_to_the_device_time()
    {
        GameClock.ResetForTests();
        var before = DateTime.Now;
        var now = GameClock.Now;
        // Two device readings enclose the tested one, because the clock moves on between calls.
        Assert.InRange(now, before, DateTime.Now);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(-1, 0, 270)]
    [InlineData(-1, 1, 315)]
    public void Angles_run_from_plus_y_towards_plus_x(float x, float y, float degrees)
    {
        // Zero is at +y and the angle grows towards +x, unlike the usual mathematical angle, and
        // (-1, 1) gives 315 and not -45. The factor 57.29578 is 180 / pi.
        Assert.Equal(degrees, Utils.GetAngle(x, y), 3);
        Assert.Equal(degrees / 57.29578f, Utils.GetRadian(x, y), 4);
    }

    [Theory]
    [InlineData(350, 10, 5, false, 355)]
    [InlineData(10, 350, 5, false, 5)]
    [InlineData(0, 3, 5, false, 3)]
    [InlineData(-10, 20, 5, false, 355)]   // a negative start is turned first
    [InlineData(2, 350, -5, false, 357)]   // backwards past zero, whatever the step's sign
    [InlineData(0, 180, 5, false, 5)]      // exactly opposite: forwards
    [InlineData(1, 359, 5, false, 359)]    // close enough along the short arc
    [InlineData(0.1f, 6.2f, 0.05f, true, 0.05f)]
    [InlineData(6.2f, 0.1f, 0.05f, true, 6.25f)]
    public void Angles_step_along_the_shorter_arc(float from, float to, float add, bool radian, float expected)
    {
        // From 350 to 10 the way forwards is 20 and the way back 340, so a step of 5 gives 355.
        // From 1 to 359 the short arc is 2, less than the step, so the result is the target
        // itself. In radians, 0.1 to 6.2 goes back through zero, by about 0.18.
        Assert.Equal(expected, Utils.AngleTo(from, to, add, radian), 3);
    }

    [Theory]
    [InlineData(-30, false, 330)]
    [InlineData(400, false, 400)]
    [InlineData(-1, true, 5.2831855f)]
    public void Normalising_turns_negative_angles_once(float a, bool radian, float expected)
    {
        // One full turn is added to a negative angle: -30 gives 330, and -1 gives 2 * pi - 1.
        // Angles above a full turn are not reduced, so 400 stays.
        Assert.Equal(expected, Utils.NormalizeAngle(a, radian), 4);
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(10, 0, 3, 7)]
    [InlineData(5, 6, 3, 6)]
    [InlineData(5, 5, 0, 5)]
    public void Values_step_by_at_most_the_amount(float from, float to, float add, float expected)
    {
        // The sign of the step follows from the two values, and a step that would pass the target
        // stops on it: 5 towards 6 by 3 gives 6.
        Assert.Equal(expected, Utils.ValueTo(from, to, add));
    }

    [Theory]
    [InlineData("255,0,0", 1, 0, 0, 1)]
    [InlineData("0,0,255,128", 0, 0, 1, 128 / 255f)]
    [InlineData(" 255 , 200 , 120 ", 1, 200 / 255f, 120 / 255f, 1)]
    [InlineData("1,2", 1, 1, 1, 1)]
    [InlineData("1,2,3,4,5", 1, 1, 1, 1)]
    [InlineData(null, 1, 1, 1, 1)]
    [InlineData("", 1, 1, 1, 1)]
    [InlineData("red,0,0", 1, 1, 1, 1)]
    [InlineData("300,-5,0", 1, 0, 0, 1)]
    public void Colour_texts_give_colours_and_anything_else_white(string text, float r, float g, float b, float a)
    {
        // Three or four numbers are accepted, with spaces around them, and alpha is 1 when left
        // out. Numbers outside 0 to 255 are clamped, so 300 reads as 1 and -5 as 0. A wrong count
        // or a part that is no number turns the whole colour white.
        Assert.Equal(new Color(r, g, b, a), Utils.ToColor(text));
    }
}
