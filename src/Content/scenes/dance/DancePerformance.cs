/*
 * Turns a song's section list into one animation clip whose events call methods on the
 * StageDirector and whose curve drives that director's overlayIntensity. Controller wraps the clip
 * in a two-state machine that DanceScene puts on the director's own object. Timeline builds the
 * clip by walking the sections in order, with a running bar count giving each one's start time.
 */
using Engine;

namespace Tavio.Content;

/// <summary>
/// A dance's performance timeline, played by its <see cref="StageDirector"/> from the music's start
/// ("start"): camera cuts on phrase boundaries, the stage lights switched on at the first chorus, a
/// white flash on every chorus and drop, and the camera left to wander through the breaks.
/// </summary>
public static class DancePerformance
{
    /// <summary>
    /// Indices into DanceCamera.Points, which DanceScene hands to the director as its cameraPoints;
    /// reordering either list means reordering the other.
    /// </summary>
    const int Wide = 0, Close = 1, Left = 2, Right = 3, Low = 4, High = 5, CloseLeft = 6, WideRight = 7;

    /// <summary>Cuts through a chorus, two bars each.</summary>
    static readonly int[] ChorusCuts = { Close, Right, Low, Left, CloseLeft, WideRight, High, Close };

    public static AnimatorController Controller(int dance)
    {
        var c = new AnimatorController($"dance {dance + 1} performance");
        c.AddParameter("start", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        // Holds the overlay at zero until the "start" trigger arrives.
        var idle = l.AddState("idle", new AnimationClip("idle", loop: true)
            .SetCurve("", nameof(StageDirector), nameof(StageDirector.overlayIntensity), Curve.Constant(0, 1, 0)));
        l.DefaultState = idle;
        var show = l.AddState("performance", Timeline(dance));
        idle.AddTransition(show, duration: 0).When("start");
        return c;
    }

    public static AnimationClip Timeline(int dance)
    {
        var song = Songs.Dances[dance];
        var grid = song.Grid;
        var clip = new AnimationClip($"dance {dance + 1} performance") { Length = grid.Length };
        var flash = new List<(float, float)> { (0, 0) };
        int bar = 0, chorus = 0;
        foreach (var section in song.Sections)
        {
            float t = grid.BarTime(bar);
            // Time of the k-th bar of the current section; it reads the running count, so it must
            // be used before that count advances.
            float Bar(int k) => grid.BarTime(bar + k);
            switch (section.Level)
            {
                case 2:
                    clip.AddEvent(t, nameof(StageDirector.StopAutoCameraChange));
                    clip.AddEvent(t, nameof(StageDirector.ActivateProps));
                    for (int k = 0; k < section.Bars; k += 2)
                        clip.AddEvent(Bar(k), nameof(StageDirector.SwitchCamera), ChorusCuts[(k / 2 + chorus * 3) % ChorusCuts.Length]);
                    // The zero key just before the chorus keeps the overlay dark until then,
                    // instead of ramping up from the previous key.
                    flash.Add((t - 0.01f, 0)); flash.Add((t, 0.55f)); flash.Add((t + 0.4f, 0));
                    chorus++;
                    break;
                case 1 when section.Name == "build":
                    clip.AddEvent(t, nameof(StageDirector.StopAutoCameraChange));
                    clip.AddEvent(t, nameof(StageDirector.SwitchCamera), Low);
                    if (section.Bars > 2) clip.AddEvent(Bar(section.Bars / 2), nameof(StageDirector.SwitchCamera), High);
                    break;
                case 1:
                    // An opening section gets no cuts, as the camera rig cranes in over it; its
                    // bars are still counted below.
                    if (bar == 0) break;
                    clip.AddEvent(t, nameof(StageDirector.StopAutoCameraChange));
                    clip.AddEvent(t, nameof(StageDirector.SwitchCamera), section.Name == "outro" ? CloseLeft : Close);
                    // A 16-bar section goes Close, then Right at bar 4, Left at 8 and Right at 12.
                    for (int k = 4; k < section.Bars; k += 4)
                        clip.AddEvent(Bar(k), nameof(StageDirector.SwitchCamera), (k / 4) % 2 == 1 ? Right : Left);
                    break;
                default:
                    if (bar == 0) break;
                    // Breaks: a wide look, then the camera wanders between points on its own.
                    clip.AddEvent(t, nameof(StageDirector.SwitchCamera), Wide);
                    clip.AddEvent(Bar(1), nameof(StageDirector.StartAutoCameraChange));
                    break;
            }
            bar += section.Bars;
        }
        // Ends any wandering left on by a closing break, so the final close shot holds through the
        // last bar.
        clip.AddEvent(grid.BarTime(grid.Bars - 1), nameof(StageDirector.StopAutoCameraChange));
        clip.AddEvent(grid.BarTime(grid.Bars - 1), nameof(StageDirector.SwitchCamera), Close);
        flash.Add((grid.Length, 0));
        clip.SetCurve("", nameof(StageDirector), nameof(StageDirector.overlayIntensity), Curve.Lines(flash.ToArray()));
        return clip;
    }
}
