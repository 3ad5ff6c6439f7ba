/*
 * Appends one hand to the caller's mesh builder as lofted tubes, placing every ring from the rest
 * positions in GirlSkeleton. The palm is one tube and each finger another, and a finger's first
 * ring starts behind its knuckle so the tubes overlap instead of sharing vertices. Weights use
 * GirlSkeleton.IndexOf, so the mesh must be skinned with bones in that same order.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Lofted hands: a flat palm growing out of the wrist and five tapered fingers.</summary>
public static class HandMesh
{
    public static void Add(MeshBuilder mb, string side)
    {
        float sx = side == "L" ? -1 : 1;
        int hand = GirlSkeleton.IndexOf("Hand_" + side);
        int fore = GirlSkeleton.IndexOf("LowerArm_" + side);
        var wrist = GirlSkeleton.Pos("Hand_" + side);
        var elbow = GirlSkeleton.Pos("LowerArm_" + side);
        var down = Vector3.Normalize(wrist - elbow);
        var across = Vector3.UnitZ; // palm width runs front to back
        // Takes out the part of Z that runs along the hand, leaving the width square to the tube's
        // axis.
        across = Vector3.Normalize(across - down * Vector3.Dot(across, down));
        var knuckle = (GirlSkeleton.Pos("Index1_" + side) + GirlSkeleton.Pos("Little1_" + side)) * 0.5f;

        // Palm: from inside the forearm end to the knuckles; wide across, thin through.
        var palm = new List<Ring>();
        float[] ts = { -0.018f, 0.0f, 0.02f, 0.045f, 0.065f, 0.08f };
        float[] wide = { 0.017f, 0.02f, 0.027f, 0.032f, 0.033f, 0.029f };
        float[] thick = { 0.015f, 0.0135f, 0.012f, 0.0115f, 0.011f, 0.0095f };
        // The ring stations are laid out for a palm 0.08 long and scaled to the real one. The mean
        // knuckle lies about 0.082 along the hand, so the last ring lands level with it.
        float along = Vector3.Dot(knuckle - wrist, down);
        for (int i = 0; i < ts.Length; i++)
        {
            var c = wrist + down * (ts[i] * along / 0.08f) + across * (0.004f * i / ts.Length);
            // Two mixed rings spread the wrist's bend; the later ones follow the hand alone.
            var w = i == 0 ? MeshKit.Blend(fore, hand, 0.3f) : i == 1 ? MeshKit.Blend(fore, hand, 0.7f) : BoneWeight.Single(hand);
            palm.Add(new Ring(c, wide[i], thick[i], w));
        }
        MeshKit.Tube(mb, 0, palm, across, 14, true, true);

        void Finger(string name, float r0, float r1, float tipLen)
        {
            int b1 = GirlSkeleton.IndexOf(name + "1_" + side), b2 = GirlSkeleton.IndexOf(name + "2_" + side);
            var p1 = GirlSkeleton.Pos(name + "1_" + side);
            var p2 = GirlSkeleton.Pos(name + "2_" + side);
            var dir = Vector3.Normalize(p2 - p1);
            // No bone marks the fingertip, so it extends the line between the two joints.
            var tip = p2 + dir * tipLen;
            var rings = new List<Ring>
            {
                new(p1 - dir * 0.012f, r0, r0 * 0.9f, BoneWeight.Single(hand)),
                new(p1, r0, r0 * 0.9f, MeshKit.Blend(hand, b1, 0.6f)),
                new(Vector3.Lerp(p1, p2, 0.5f), r0 * 0.95f, r0 * 0.85f, BoneWeight.Single(b1)),
                new(p2, (r0 + r1) * 0.5f, (r0 + r1) * 0.43f, MeshKit.Blend(b1, b2, 0.5f)),
                new(Vector3.Lerp(p2, tip, 0.6f), r1, r1 * 0.9f, BoneWeight.Single(b2)),
                new(tip, r1 * 0.8f, r1 * 0.75f, BoneWeight.Single(b2)),
            };
            MeshKit.Tube(mb, 0, rings, across, 7, false, true);
        }
        Finger("Index", 0.0074f, 0.0064f, 0.022f);
        Finger("Middle", 0.0077f, 0.0066f, 0.024f);
        Finger("Ring", 0.0072f, 0.0062f, 0.022f);
        Finger("Little", 0.0064f, 0.0055f, 0.018f);
        Finger("Thumb", 0.0088f, 0.0075f, 0.02f);
    }
}
