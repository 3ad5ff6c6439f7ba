namespace Tavio;

/// <summary>A countdown: <see cref="tm"/> is the duration, <see cref="t"/> the time elapsed, both in seconds.</summary>
public class Timer
{
    public float tm;
    public float t;

    public Timer() { }

    public Timer(float time, float start)
    {
        tm = time;
        t = start;
    }

    public void Init(float time)
    {
        tm = time;
        t = 0;
    }

    /// <summary>Sets the elapsed time, kept within 0..duration.</summary>
    public void Reset(float time) => t = time < 0 ? 0 : time > tm ? tm : time;

    public void SetOver() => t = tm;

    /// <summary>Runs on only while not over; the last step may pass the duration.</summary>
    public void Update(float dt)
    {
        if (tm > t) t += dt;
    }

    public float GetTimeDst() => tm;
    public float GetTimeCur() => t;

    public float GetRemaining()
    {
        var r = tm - t;
        return r < 0 ? 0 : r > tm ? tm : r;
    }

    public float GetRate()
    {
        if (tm <= 0) return 1;
        var r = t / tm;
        return r < 0 ? 0 : r > 1 ? 1 : r;
    }

    public bool IsOver() => tm <= 0 || tm <= t;
}
