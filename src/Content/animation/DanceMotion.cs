using Engine;
using static Tavio.Content.DanceMoves.Kind;

namespace Tavio.Content;

/// <summary>
/// The three dances, one per dance song, choreographed on the song's beat grid: each section of the
/// song has its run of moves (one bar each, mirrored every other time round), moves blend into the
/// next over the last beat of a bar, and the dance ends in a held pose on the song's last bar.
/// A dance lasts exactly as long as its music.
/// </summary>
public static class DanceMotion
{
    public const int Count = 3;

    /// <summary>Moves per section name, bar by bar (repeated when a section is longer).</summary>
    static readonly Dictionary<string, DanceMoves.Kind[]>[] Choreography =
    {
        new() // bright pop
        {
            ["intro"] = new[] { Sway },
            ["verse"] = new[] { StepTouch, StepTouch, ArmPump, ArmPump },
            ["build"] = new[] { ClapHigh },
            ["chorus"] = new[] { Disco, Disco, WaveArms, WaveArms, Disco, Disco, Spin, Heart },
            ["break"] = new[] { Sway, HipRoll },
            ["outro"] = new[] { StepTouch, Sway, Heart },
        },
        new() // funk
        {
            ["intro"] = new[] { Shimmy },
            ["verse"] = new[] { Roll, Roll, Kick, Kick },
            ["chorus"] = new[] { HipRoll, HipRoll, Disco, Disco, Shimmy, Shimmy, Spin, Roll },
            ["break"] = new[] { Sway },
            ["outro"] = new[] { Roll, Shimmy, Sway },
        },
        new() // dance floor
        {
            ["intro"] = new[] { Sway },
            ["build"] = new[] { ClapHigh },
            ["drop"] = new[] { Jump, Jump, ArmPump, ArmPump, WaveArms, WaveArms, Spin, Jump },
            ["verse"] = new[] { StepTouch, StepTouch, Kick, Kick },
            ["break"] = new[] { WaveArms },
            ["outro"] = new[] { StepTouch, ArmPump, WaveArms, Sway },
        },
    };

    /// <summary>The pose each dance ends on (a pose of <see cref="PoseLibrary"/>).</summary>
    static readonly int[] Finale = { 8, 9, 7 };

    /// <summary>Expressions called at the start of a section, by its energy (0 light .. 2 full).</summary>
    static readonly string[] FacesByLevel = { "1,0,1", "1,2,1,6", "6,1,2,6" };

    sealed record Bar(DanceMoves.Kind Move, bool Mirror);

    static List<Bar> Bars(int dance, out Song song)
    {
        song = Songs.Dances[dance];
        var table = Choreography[dance];
        var bars = new List<Bar>();
        foreach (var section in song.Sections)
        {
            var moves = table.TryGetValue(section.Name, out var m) ? m : new[] { Sway };
            for (int i = 0; i < section.Bars; i++)
            {
                var move = moves[i % moves.Length];
                // A move done again in the next bar is done to the other side.
                bool mirror = bars.Count > 0 && bars[^1].Move == move && !bars[^1].Mirror;
                bars.Add(new Bar(move, mirror));
            }
        }
        return bars;
    }

    public static float Length(int dance) => MusicLibrary.DanceLength(dance);

    /// <summary>Beats at the end of a bar over which a move turns into the next.</summary>
    const float Join = 1f;

    /// <summary>The dance's pose at t seconds.</summary>
    public static SkeletonPose At(int dance, float t) => At(dance, Bars(dance, out var song), song.Grid, t);

    static SkeletonPose At(int dance, List<Bar> bars, BeatGrid grid, float t)
    {
        float beat = Math.Max(0, grid.BeatAt(t));
        int per = grid.BeatsPerBar;
        int bar = Math.Min((int)(beat / per), bars.Count - 1);
        float b = beat - bar * per;
        var here = bars[bar];
        var pose = DanceMoves.Of(here.Move)(b % per, here.Mirror);
        bool last = bar == bars.Count - 1;
        if (!last && b > per - Join)
        {
            var next = bars[bar + 1];
            // Moves repeat every bar, so the next one is already where it will start.
            var into = DanceMoves.Of(next.Move)(b, next.Mirror);
            pose = PoseKit.Blend(pose, into, MathUtil.SmoothStep((b - (per - Join)) / Join));
        }
        if (last)
        {
            var end = PoseLibrary.Pose(Finale[dance]);
            pose = PoseKit.Blend(pose, end, MathUtil.SmoothStep(b / 1.5f));
        }
        return pose;
    }

    public static AnimationClip Clip(int dance)
    {
        var bars = Bars(dance, out var song);
        var grid = song.Grid;
        var clip = new ClipBuilder();
        float length = grid.Length;
        clip.Sample(0, length, grid.SecondsPerBeat / 6, t => At(dance, bars, grid, t));
        int barIndex = 0;
        foreach (var section in song.Sections)
        {
            clip.Event(grid.BarTime(barIndex) + 0.05f, "SetFaceEvt_Multi", FacesByLevel[Math.Clamp(section.Level, 0, 2)]);
            for (int i = 0; i < section.Bars; i++)
                if (bars[barIndex + i].Move == Spin) clip.Event(grid.BarTime(barIndex + i) + grid.SecondsPerBeat, "SetFaceEvt_One", 6);
            barIndex += section.Bars;
        }
        clip.Event(grid.BarTime(bars.Count - 1) + grid.SecondsPerBeat, "SetFaceEvt_One", 1);
        return clip.Build($"dance {dance + 1}", loop: false, length: length);
    }

    /// <summary>Waiting for the music: weight on one leg, hands on hips.</summary>
    public static AnimationClip Ready() => PoseMotion.Hold(3);
}
