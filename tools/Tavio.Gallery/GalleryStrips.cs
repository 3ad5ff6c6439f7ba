/*
 * Builds the animation contact sheets one after another as lazy enumerables: nothing runs until
 * All is iterated, and a strip saves its sheet before the next one starts. A strip creates a girl,
 * yields a frame, calls Ready, sets animator parameters or plays a state, then alternates Advance
 * with a shot. Time moves for her only through Advance, so the yields between shots do not shift
 * the pose by themselves. The strip that creates a girl also destroys her, which happens only if
 * the enumeration is carried through.
 */
using System.Collections;
using Engine;

using Tavio.Content;

namespace Tavio.Gallery;

/// <summary>
/// Strips of animation frames: the girl driven by her own animator and controller, stepped by hand
/// at a fixed rate, photographed at even intervals.
/// </summary>
public static class GalleryStrips
{
    /// <summary>
    /// Simulated seconds per animator update, independent of how long a shot takes to render.
    /// </summary>
    const float Step = 1f / 60f;

    public static IEnumerable All(GalleryDriver d)
    {
        foreach (var s in Walk(d)) yield return s;
        foreach (var s in Poses(d)) yield return s;
        // Eight intervals of (TouchLength + 0.3) / 8 seconds, so the last frame falls about 0.3 s
        // after the touch motion's length.
        foreach (var s in Motion(d, "touch", a => a.SetTrigger(GirlController.TouchPose), PoseMotion.TouchLength + 0.3f, 8, GalleryView.FullBody)) yield return s;
        for (int k = 1; k <= DanceMotion.Count; k++)
        {
            int dance = k;
            foreach (var s in Dance(d, dance)) yield return s;
        }
        foreach (var s in Faces(d)) yield return s;
    }

    /// <summary>
    /// A girl in the same fixed outfit for all strips, with her animator rebound. The caller must
    /// let a frame pass, call Ready, and destroy her at the end.
    /// </summary>
    static GameObject Girl(GalleryDriver d, out Animator animator)
    {
        var outfit = new ClothesInfo();
        outfit.Set(EClothes_Type.Hair, 3);
        outfit.Set(EClothes_Type.Bra, 7);
        var girl = d.Girl(outfit);
        animator = GirlBuilder.Animator(girl);
        animator.Rebind();
        return girl;
    }

    /// <summary>Steps the animator (and so the face rig) forward by <paramref name="seconds"/>.</summary>
    static void Advance(Animator a, GameObject girl, float seconds)
    {
        // The small tolerance keeps rounding in t from adding a step: 0.1 s gives 6 updates. A
        // duration that is not a whole number of steps is rounded up to the next one.
        for (float t = 0; t < seconds - 1e-4f; t += Step) a.Update(Step);
        // Applied once after the last step, so the face matches the pose about to be shot.
        girl.GetComponentInChildren<FaceRig>().Apply();
    }

    static IEnumerable Walk(GalleryDriver d)
    {
        var sheet = new GallerySheet("walk 1 (front, side)", 8);
        var girl = Girl(d, out var a);
        yield return null;
        d.Ready(girl);
        a.SetBool(GirlController.Start, true);
        Advance(a, girl, 1.0f);
        // Front and side are shot with no Advance between them, so a pair shows the same instant
        // of the walk. They are kept here so the sheet can take all the fronts first, then all the
        // sides.
        var shots = new List<(Texture2D front, Texture2D side, string caption)>();
        for (int i = 0; i < 8; i++)
        {
            var front = d.Shoot(GalleryView.FullBody with { Yaw = 10 });
            yield return null;
            shots.Add((front, d.Shoot(GalleryView.FullBody with { Yaw = 90 }), $"{i}/8"));
            yield return null;
            // An eighth of the cycle per pass, so the eight pairs cover one full stride cycle.
            Advance(a, girl, WalkMotion.Cycle / 8);
        }
        foreach (var (front, _, caption) in shots) sheet.Add(front, "front " + caption);
        foreach (var (_, side, caption) in shots) sheet.Add(side, "side " + caption);
        EngineObject.DestroyImmediate(girl);
        d.Save(sheet, "anim_walk.png");
    }

    static IEnumerable Poses(GalleryDriver d)
    {
        var sheet = new GallerySheet("poses 1-10 (catwalk pose id, photo pose + 1)", 10);
        for (int k = 1; k <= PoseLibrary.Count; k++)
        {
            // A fresh girl for each pose, so nothing carries over from the one before.
            var girl = Girl(d, out var a);
            yield return null;
            d.Ready(girl);
            // Photo poses and their names count from 0, the captions from 1: k = 1 plays
            // PhotoPose(0).
            a.Play(GirlController.PhotoPose(k - 1), 0, 0);
            Advance(a, girl, 0.6f);
            sheet.Add(d.Shoot(GalleryView.FullBody with { Yaw = 8 }), $"{k} {PoseLibrary.Names[k - 1]}");
            EngineObject.DestroyImmediate(girl);
            yield return null;
        }
        d.Save(sheet, "anim_poses.png");
    }

    /// <summary>
    /// Photographs one motion that begin starts, after half a second of settling. The first frame
    /// comes one interval after the start, not at time zero.
    /// </summary>
    static IEnumerable Motion(GalleryDriver d, string name, Action<Animator> begin, float seconds, int frames, GalleryView view)
    {
        var sheet = new GallerySheet(name, frames);
        var girl = Girl(d, out var a);
        yield return null;
        d.Ready(girl);
        Advance(a, girl, 0.5f);
        begin(a);
        for (int i = 0; i < frames; i++)
        {
            Advance(a, girl, seconds / frames);
            sheet.Add(d.Shoot(view), $"{(i + 1) * seconds / frames:0.00} s");
            yield return null;
        }
        EngineObject.DestroyImmediate(girl);
        d.Save(sheet, $"anim_{name.Replace(' ', '_')}.png");
    }

    /// <summary>Eight moments of a dance, two beats apart, from the middle of the song.</summary>
    static IEnumerable Dance(GalleryDriver d, int dance)
    {
        // Dance ids count from 1 but the grids from 0, so dance 1 uses grid 0.
        var grid = MusicLibrary.DanceGrid(dance - 1);
        var sheet = new GallerySheet($"dance {dance} ({grid.Bpm} bpm, {grid.Length:0} s)", 8);
        var girl = Girl(d, out var a);
        yield return null;
        d.Ready(girl);
        a.SetInteger(GirlController.Dance, dance);
        a.SetTrigger(GirlController.Dance1);
        a.SetTrigger(GirlController.Hand);
        // Six updates let the controller take in the dance number and triggers before Play jumps
        // into the song.
        Advance(a, girl, 0.1f);
        float start = grid.BarTime(grid.Bars / 2 - 2);
        // Play takes the start as a fraction of the whole length, hence the division.
        a.Play(GirlController.DanceState(dance), 0, start / grid.Length);
        // Frames a beat and a quarter apart, so moves that repeat every beat or two are seen at different moments.
        Advance(a, girl, Step);
        for (int i = 0; i < 8; i++)
        {
            // Half a beat first, then 1.25 beats each time, giving captions 0.5, 1.75, 3 and so on
            // up to 9.25.
            Advance(a, girl, grid.SecondsPerBeat * (i == 0 ? 0.5f : 1.25f));
            sheet.Add(d.Shoot(GalleryView.FullBody with { Yaw = 10 }), $"beat {0.5f + i * 1.25f:0.##}");
            yield return null;
        }
        EngineObject.DestroyImmediate(girl);
        d.Save(sheet, $"anim_dance{dance}.png");
    }

    static IEnumerable Faces(GalleryDriver d)
    {
        var sheet = new GallerySheet("expressions (face 0-6) and a blink", 8);
        // Runs one pass beyond the last expression; that extra pass is the blink.
        for (int k = 0; k <= FaceMotion.Count; k++)
        {
            var girl = Girl(d, out var a);
            yield return null;
            d.Ready(girl);
            var rig = girl.GetComponentInChildren<FaceRig>();
            if (k < FaceMotion.Count)
            {
                a.SetInteger(GirlController.Face, k);
                a.SetTrigger(GirlController.Face1);
                Advance(a, girl, 0.6f);
                // The blink layer may be mid-blink; show the expression with eyes open.
                rig.Blink = 0;
                // Advance has already applied the rig with the animator's blink value, so it must
                // be applied again for the open eyes to show.
                rig.Apply();
            }
            else { rig.Blink = 1; rig.Apply(); }
            sheet.Add(d.Shoot(GalleryView.Face with { Width = 200, Height = 200 }), k < FaceMotion.Count ? $"{k} {FaceMotion.Names[k]}" : "blink");
            EngineObject.DestroyImmediate(girl);
            yield return null;
        }
        d.Save(sheet, "anim_faces.png");
    }
}
