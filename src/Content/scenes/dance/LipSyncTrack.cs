using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The girl sings along with the lead tune of her dance: one control node per vowel, each pushed
/// forward (local z up to 1) while a note sung on that vowel sounds. High notes are sung on I and E,
/// the middle on A and E, low notes on O and U; the mouth closes between notes.
/// </summary>
public static class LipSyncTrack
{
    const float Rate = 30f, Attack = 0.05f, Release = 0.08f;
    static readonly string[] Nodes = { "A", "I", "U", "E", "O" };

    public static GameObject Build(int dance)
    {
        var song = Songs.Dances[dance];
        var notes = SongRenderer.Arrange(song, out _).Where(n => n.Part == SongParts.Lead).OrderBy(n => n.Time).ToList();
        float length = song.Grid.Length;
        int samples = (int)(length * Rate) + 2;
        var open = new float[Nodes.Length][];
        for (int v = 0; v < open.Length; v++) open[v] = new float[samples];
        var (low, high) = song.LeadRange;
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            float pitch = (n.Midi - low) / (float)Math.Max(1, high - low);
            int vowel = pitch > 0.66f ? (i % 2 == 0 ? 1 : 3) : pitch > 0.33f ? (i % 3 == 2 ? 3 : 0) : (i % 2 == 0 ? 4 : 2);
            float start = (float)n.Time, end = start + Math.Max(n.Duration, 0.08f), peak = 0.55f + 0.45f * Math.Clamp(n.Velocity, 0, 1);
            for (int s = (int)((start - Attack) * Rate); s <= (int)((end + Release) * Rate) && s < samples; s++)
            {
                if (s < 0) continue;
                float t = s / Rate;
                float e = t < start ? (t - start + Attack) / Attack : t > end ? 1 - (t - end) / Release : 1 - 0.3f * (t - start) / Math.Max(0.01f, end - start);
                open[vowel][s] = MathF.Max(open[vowel][s], peak * Math.Clamp(e, 0, 1));
            }
        }

        var root = new GameObject("LipSync");
        var lips = root.AddComponent<LipSyncController>();
        lips.targetName = "Expression";
        lips.weightCurve = Curve.Smooth((0, 0), (1, 1));
        var clip = new AnimationClip($"dance {dance + 1} singing") { Length = length };
        var nodes = new Transform[Nodes.Length];
        for (int v = 0; v < Nodes.Length; v++)
        {
            nodes[v] = GameObject.Create(Nodes[v], root.Transform).Transform;
            clip.SetCurve(Nodes[v], CurveProperty.LocalPositionZ, Curve.Lines(Keys(open[v])));
        }
        lips.nodeA = nodes[0]; lips.nodeI = nodes[1]; lips.nodeU = nodes[2]; lips.nodeE = nodes[3]; lips.nodeO = nodes[4];
        var c = new AnimatorController("singing");
        c.AddLayer("Base").AddState("sing", clip);
        root.AddComponent<Animator>().Controller = c;
        return root;
    }

    /// <summary>The samples as keys, leaving out the middle of runs of equal values.</summary>
    static (float, float)[] Keys(float[] values)
    {
        var keys = new List<(float, float)>();
        for (int s = 0; s < values.Length; s++)
        {
            bool same = s > 0 && s < values.Length - 1 && values[s] == values[s - 1] && values[s] == values[s + 1];
            if (!same) keys.Add((s / Rate, values[s]));
        }
        return keys.ToArray();
    }
}
