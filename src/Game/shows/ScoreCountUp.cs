using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>The score displays of both shows: a shown value climbs towards its target, never down.</summary>
internal static class ScoreCountUp
{
    /// <summary>
    /// One frame of counting: below 10 short it jumps to the target, below 150 it rises by 5, else
    /// by a thirtieth of the gap. The label is rewritten and "show" fired unless already playing.
    /// </summary>
    public static int Step(int shown, int target, Text label, Animator animator)
    {
        if (shown >= target) return shown;
        int d = target - shown;
        shown = d < 10 ? target : d < 150 ? shown + 5 : shown + d / 30;
        Write(label, shown);
        if (animator != null && animator.IsAlive && !animator.GetCurrentAnimatorStateInfo(0).IsName("show")) animator.SetTrigger("show");
        return shown;
    }

    public static void Write(Text label, int value)
    {
        if (label != null && label.IsAlive) label.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
